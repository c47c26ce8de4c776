using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Save;

namespace Tavo.UI.Settings;

/// <summary>
/// The render-quality control: a quick swipe across it moves one tier up (right) or down (left), between 0 (low)
/// and 2 (high); its animator shows the tier through the integer "Index".
/// </summary>
public sealed class AdaptiveSettings : Behaviour, IPointerEnterHandler
{
    public const int HighestTier = 2;

    public Animator? animator;
    public int currentIndex;

    /// <summary>Pixels per second: a slower swipe changes nothing.</summary>
    public float speedThreshold = 300f;

    public Vector2 startPos;
    public Vector2 endPos;
    public float deltaTime;
    public bool isActive;

    protected override void OnEnable()
    {
        if (SaveSystem.ColorMergePuzzleAB == 3) SetQuality(SaveSystem.AdaptiveUrpAssetChoice);
    }

    public void SetQuality(int adaptiveIndex)
    {
        animator?.SetInteger("Index", adaptiveIndex);
        LevelLoader.SetChoiceAndUpdateURPAsset(adaptiveIndex);
        currentIndex = adaptiveIndex;
    }

    /// <summary>Pressing on the control enters it (the mouse is the first touch), so a press-and-drag is a swipe.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Input.TouchCount == 0) return;
        isActive = true;
        startPos = Input.GetTouch(0).Position;
        deltaTime = Time.ScaledTime;
        StartRoutine(Swipe());
    }

    private IEnumerator<Wait> Swipe()
    {
        yield return Wait.Until(() => Input.GetMouseButtonUp(0));
        deltaTime = Time.ScaledTime - deltaTime;
        isActive = false;
        endPos = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        float dx = endPos.X - startPos.X;
        // No time passed (a time scale of 0, or touch and release in one frame): there is no speed to judge.
        if (!(deltaTime > 0f)) yield break;
        if (MathF.Abs(dx / deltaTime) < speedThreshold) yield break;
        if (dx >= 0)
        {
            if (currentIndex != HighestTier) SetQuality(currentIndex + 1);
        }
        else if (currentIndex != 0)
        {
            SetQuality(currentIndex - 1);
        }
    }
}

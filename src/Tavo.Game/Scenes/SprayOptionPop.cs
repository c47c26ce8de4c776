using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Scenes;

/// <summary>
/// The option row's motion: the can that takes the highlight pops up from small with a little overshoot, and the
/// one that loses it settles from its bigger size, so the highlight is seen moving rather than jumping.
/// </summary>
public sealed class SprayOptionPop : Behaviour
{
    public const float PopSeconds = 0.25f;
    public const float SettleSeconds = 0.15f;

    public SprayRVButton? button;

    /// <summary>The can's face, inside the button, so the pop never fights the button's own selected scale.</summary>
    public Transform? face;

    private bool wasActive;
    private Action<SprayRVButton>? onHighlight;

    protected override void OnEnable()
    {
        onHighlight ??= Moved;
        SprayRVButton.OnSprayRvButtonClicked += onHighlight;
    }

    protected override void OnDisable()
    {
        SprayRVButton.OnSprayRvButtonClicked -= onHighlight;
        if (face is null) return;
        Tweens.Kill(face);
        face.LocalScale = Vector3.One;
    }

    private void Moved(SprayRVButton chosen)
    {
        if (face is null || button is null) return;
        bool active = ReferenceEquals(chosen, button);
        if (active == wasActive) return;
        wasActive = active;
        Tweens.Kill(face);
        // The button has already jumped to its new scale; the face starts where the eye last saw the can.
        float ratio = button.biggerScale.X / Math.Max(0.01f, button.defaultScale.X);
        face.LocalScale = new Vector3(active ? 0.8f / ratio : ratio);
        var tween = face.DoScale(1f, active ? PopSeconds : SettleSeconds).SetEase(active ? Ease.OutBack : Ease.OutCubic);
        tween.SetLink(GameObject);
    }
}

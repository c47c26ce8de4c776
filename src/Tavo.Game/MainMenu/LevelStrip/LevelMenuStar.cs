using System.Numerics;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo._3DUI;

/// <summary>The star row of a level button: up to three stars in their empty slots, and the mark of a perfect result.</summary>
public sealed class LevelMenuStar : Behaviour
{
    /// <summary>How far the row lifts itself above its laid-out place, once.</summary>
    public const float Lift = 15f;
    public const float RowScale = 0.9f;

    /// <summary>Three star objects, each inside a slot whose image shows an empty star.</summary>
    public GameObject?[] stars = new GameObject?[3];
    public GameObject? hundred;
    public int levelIndex;

    /// <summary>The lift is done. A copy of a button carries it over, so a cloned row never lifts a second time.</summary>
    public bool placed;

    protected override void Awake()
    {
        if (placed) return;
        placed = true;
        Transform.LocalScale = new Vector3(RowScale);
        if (Transform is RectTransform rect) rect.AnchoredPosition += new Vector2(0, Lift);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the enclosing level button: its level, stars and whether it was perfect.</summary>
    public void Refresh()
    {
        var owner = GetComponentInParent<LevelImageButton>();
        if (owner is null) return;
        levelIndex = owner.levelIndex;
        openStar(owner.starCount);
        hundred?.SetActive(owner.percentageCount == 100f);
    }

    /// <summary>Stars 1..n on with their slots off, the rest off with their slots on; any other n shows three empty slots.</summary>
    public void openStar(int n)
    {
        bool valid = n is >= 1 and <= 3;
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star is null) continue;
            bool on = valid && i < n;
            star.SetActive(on);
            var slot = star.Transform.Parent?.GameObject.GetComponent<Image>();
            if (slot is not null) slot.Enabled = !on;
        }
    }

    /// <summary>A button action.</summary>
    public void SetLevel() => PaintableSelector.SetLevel(levelIndex);
}

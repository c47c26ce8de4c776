using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>
/// The strip's replay button: a level with three stars starts at once, any other for a video. It is kept
/// invisible and out of reach: the level buttons themselves start a replay.
/// </summary>
public sealed class LevelReplayButton : ItemSelectionButton
{
    public const string Placement = "free_level";

    /// <summary>The video-badge look and the plain look.</summary>
    public GameObject? rvMain;
    public GameObject? normalObj;

    protected override void SetUp()
    {
        base.SetUp();
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    public override void CanBeUsed(bool b, int index, int star)
    {
        base.CanBeUsed(b, index, star);
        bool plain = star > 2;
        normalObj?.SetActive(plain);
        rvMain?.SetActive(!plain);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (starCount == 3)
        {
            PaintableSelector.SetLevel(currentIndex);
            return;
        }
        AdManager.ShowRewardedFor("replay button", Placement, StartLevel, this);
    }

    private void StartLevel() => PaintableSelector.SetLevel(currentIndex);
}

using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Game.Tests.Scoring.Challenges;

/// <summary>
/// The painting scene opened as a challenge level, with the English texts, a ready ad service and stand-ins for
/// the HUD's check button and a colour picker. Frames step by an exact eighth of a second.
/// </summary>
public abstract class ChallengeScene : GameFixture
{
    protected const float Step = 0.125f;

    /// <summary>Frames in a number of seconds at <see cref="Step"/>.</summary>
    protected static int Frames(float seconds) => (int)MathF.Round(seconds / Step);

    protected readonly List<string> log = new();
    protected StandInCompareButton compare = null!;
    protected StandInPicker picker = null!;

    protected CheckEventChannel Check => Resources.Load<CheckEventChannel>(Channels.Check)!;

    protected void Open(int bonusType, int level, bool bonus = true)
    {
        StringTables.LoadInto(Fakes.Localization);
        PreBonusPanel.isBonus = bonus;
        PreBonusPanel.BonusLevelType = bonusType;
        PaintableSelector.levelIndex = level;
        // A stand-in takes the HUD check button's place as the scene loads, before any Start.
        Action<Scene> join = _ =>
        {
            foreach (var real in EngineObject.FindObjectsOfType<MainGameCanvasCompareButton>()) real.GameObject.SetActive(false);
            compare = new GameObject("Check Button").AddComponent<StandInCompareButton>();
        };
        SceneManager.SceneLoaded += join;
        host.LoadFirstScene(2);
        SceneManager.SceneLoaded -= join;
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        picker = new GameObject("Picker").AddComponent<StandInPicker>();
        PaintingChallenge.OnChallengeFailed += () => log.Add($"failed {Time.FrameCount}");
        PaintingChallenge.OnChallengeResetRequested += () => log.Add($"reset {Time.FrameCount}");
        PaintChangeChallenge.OnMoveStateChanged += left => log.Add($"moves left {left}");
        PaintingTimeChallenge.OnPreFail += () => log.Add($"pre-fail {Time.FrameCount}");
        Check.OnCheckDone += () => log.Add($"check done {Time.FrameCount}");
        Assert.True(host.RunUntil(() => PaintableSelector.ReferanceObject != null, 120, Step), "the level never opened");
        host.RunFrames(1, Step);
    }

    protected T Rule<T>() where T : PaintingChallenge => EngineObject.FindObjectOfType<T>()!;

    protected PaintingChallengeFailPanel FailPanel => EngineObject.FindObjectOfType<PaintingChallengeFailPanel>()!;

    protected string Status<T>() where T : PaintingChallenge => Rule<T>().statusText!.Text;

    protected void Run(float seconds) => host.RunFrames(Frames(seconds), Step);

    /// <summary>Clicks a button of the open fail panel by its name ("Play Again", "Give Up").</summary>
    protected void Click(string button)
    {
        var card = FailPanel.card!;
        card.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>The HUD's check button as far as the clock needs it: whether it was pressed, and the forced check.</summary>
    public sealed class StandInCompareButton : MainGameCanvasCompareButton
    {
        public readonly List<int> forced = new();

        public void Press() => Clicked = true;

        public override void ChallengeOnClick() => forced.Add(Time.FrameCount);
    }

    /// <summary>A colour picker that picks when told.</summary>
    public sealed class StandInPicker : ColorPickerBase
    {
        public void Pick(Color color) => RaiseBasePick(color);
    }
}

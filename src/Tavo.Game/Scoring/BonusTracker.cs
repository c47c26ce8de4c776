using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Save;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// The main menu's row of dots counting towards the next challenge offer; when the offer is due it opens it.
/// It also remembers the level at which the last bonus or challenge ended.
/// </summary>
public sealed class BonusTracker : Behaviour
{
    /// <summary>Levels in one round of dots and offer: the offer comes when the round's step passes the last dot.</summary>
    public const int RoundLength = 6;

    /// <summary>How much larger the current dot is drawn.</summary>
    public const float CurrentDotScale = 1.4f;

    /// <summary>The offer waits for the like prompt to close; the prompt then leaves the menu's overlays hidden.</summary>
    public static bool waitingForOtherCanvas;

    static BonusTracker() => Tavo.Core.GameStatics.Register(() => waitingForOtherCanvas = false);

    /// <summary>The player's level when the last bonus or challenge ended.</summary>
    public static int LastActivated
    {
        get => PlayerPrefs.GetInt("lastActBon", 0);
        set => PlayerPrefs.SetInt("lastActBon", value);
    }

    public List<Image> trackers = new();
    public Sprite? green;
    public Sprite? gray;
    public GameObject? timeChallengeDefault;
    public LikePopUpCanvas? _likePopUpCanvas;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(Decide());
    }

    private IEnumerator<Wait> Decide()
    {
        waitingForOtherCanvas = false;
        for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
        if (RoomActivationHandlerOnLoad.needNewRoom)
        {
            for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
            yield return Wait.Until(() => !RoomActivationHandlerOnLoad.isUnlockingNewRoom);
            yield return Wait.Seconds(1f);
            yield return Wait.Seconds(1f);
        }
        else
        {
            yield return Wait.Seconds(1f);
        }
        if (RoomActivationHandlerOnLoad.disableAllPopUps)
        {
            Destroy(GameObject);
            yield break;
        }
        yield return Wait.NextFrame;
        PreBonusPanel.ClearBonusLevel();

        int level = SaveSystem.Level;
        // Just back from a bonus or challenge: this visit neither counts on nor offers again.
        if (LastActivated == level && level != 0) yield break;
        int step = level % RoundLength;
        if (step < trackers.Count)
        {
            ShowStep(step);
            yield break;
        }

        if (_likePopUpCanvas)
        {
            waitingForOtherCanvas = true;
            yield return Wait.Until(() => !_likePopUpCanvas);
        }
        if (!waitingForOtherCanvas) MainMenuUISpawnDespawnEventChannel.RaiseEvent(true);
        timeChallengeDefault?.SetActive(true);
    }

    /// <summary>The dot of this step turns green and grows; the dots ahead turn grey; the ones behind keep their look.</summary>
    private void ShowStep(int step)
    {
        var current = trackers[step];
        current.Sprite = green;
        current.Transform.LocalScale *= CurrentDotScale;
        for (int i = step + 1; i < trackers.Count; i++) trackers[i].Sprite = gray;
    }
}

using System.Globalization;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.LevelUI;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// Whether the level in play is a bonus or challenge level, and which kind (0 bonus, 1 moves challenge, 2 time
/// challenge), with the two tables that choose the next bonus and challenge level. As a component it is the egg
/// offer: after a rewarded video the egg opens and grants a plain bonus level.
/// </summary>
public sealed class PreBonusPanel : Behaviour
{
    public const string BonusPlacement = "bonus_level";

    public static bool isBonus;
    public static bool isPreviousPlayedIsBonus;
    public static int BonusLevelType;

    /// <summary>The egg's levels, walked in order by <see cref="BonusLevel"/>.</summary>
    public static readonly int[] indices =
        [8, 5, 18, 104, 142, 1, 2, 161, 20, 105, 103, 106, 4, 22, 197, 163, 111, 125, 190, 32, 158, 76, 107, 72, 198, 11, 14, 110];

    /// <summary>The challenges' levels, walked in order by <see cref="BonusLevel"/>.</summary>
    public static readonly int[] indicesChallenge = [105, 103, 32, 8, 142, 1, 158, 198, 18, 4, 11, 5, 107, 72, 163];

    /// <summary>Bonus levels granted plus challenges won; walks the level tables.</summary>
    public static int BonusLevel
    {
        get => PlayerPrefs.GetInt("bonusLevelSave", 0);
        set => PlayerPrefs.SetInt("bonusLevelSave", value);
    }

    static PreBonusPanel() => GameStatics.Register(() =>
    {
        isBonus = false;
        isPreviousPlayedIsBonus = false;
        BonusLevelType = 0;
    });

    /// <summary>The level the next challenge offer starts.</summary>
    public static int GetNextBonusLevelIndex() => indicesChallenge[(BonusLevel + 1) % indicesChallenge.Length];

    /// <summary>
    /// Called by every way into a normal level and when the menu loads: a bonus flag left over from the last level
    /// would make the normal level count as a bonus, and its progress and painting would be lost.
    /// </summary>
    public static void ClearBonusLevel()
    {
        isBonus = false;
        BonusLevelType = 0;
    }

    /// <summary>
    /// The data of a table's level, or, when the game has no such level, of the level it wraps to among the ones
    /// it has (as the play button wraps the player's level), so that an offer never opens a level that cannot load.
    /// </summary>
    internal static (int Level, PaintableObjectSO? Data) LoadPlayable(int level)
    {
        var data = Load(level);
        if (data is not null) return (level, data);
        int wrapped = level % LevelTable.LevelCount;
        Log.Warn($"bonus: level {level} has no data asset (Paintables/{level}); level {wrapped} is played instead");
        return (wrapped, Load(wrapped));
    }

    private static PaintableObjectSO? Load(int level) =>
        Resources.Load<PaintableObjectSO>("Paintables/" + level.ToString(CultureInfo.InvariantCulture));

    public CanvasGroup? group;
    public LegacyAnimation? boxAnimation;
    public GameObject? noThanks;
    public Button? _button;
    public GameObject? egg;
    public GameObject? txt;
    public ParticleSystem? particle;

    private bool started;
    private bool granting;

    private static Tavo.Platform.Publisher.IPublisherSdk Publisher => GameServices.Platform.Publisher;

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        particle ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
        boxAnimation ??= GetComponentInChildren<LegacyAnimation>(includeInactive: true);
        Publisher.HideCrossPromotion();
        boxAnimation?.Play();
        MainMenuUISpawnDespawnEventChannel.RaiseEvent(true);
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(ShowDecline());
    }

    private IEnumerator<Wait> ShowDecline()
    {
        if (ClaimOnLevelCanvas.isActive && group is not null)
        {
            group.Alpha = 0f;
            yield return Wait.While(() => ClaimOnLevelCanvas.isActive);
            group.Alpha = 1f;
        }
        yield return Wait.Until(() => RoomActivationHandlerOnLoad.readyForUnlock);
        yield return Wait.Seconds(1f);
        noThanks?.SetActive(true);
    }

    public void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        if (SaveSystem.IsDebug && AdManager.devAdCancel)
        {
            Grant();
            return;
        }
        AdManager.ShowRewardedFor("bonus", BonusPlacement, Grant, this);
    }

    public void NoThanks()
    {
        Publisher.ShowCrossPromotion();
        MainMenuUISpawnDespawnEventChannel.RaiseEvent(false);
        Destroy(GameObject);
        GameServices.Platform.Haptics.LightTap();
    }

    /// <summary>The egg opens and, a moment later, the next bonus level of the table starts.</summary>
    public void Grant()
    {
        if (granting) return;
        granting = true;
        StartRoutine(OpenEgg());
    }

    private IEnumerator<Wait> OpenEgg()
    {
        particle?.Play();
        GameServices.Platform.Haptics.LightTap();
        yield return Wait.Seconds(0.3f);
        boxAnimation?.GameObject.SetActive(false);
        _button?.GameObject.SetActive(false);
        noThanks?.SetActive(false);
        egg?.SetActive(true);
        txt?.SetActive(true);
        isBonus = true;
        isPreviousPlayedIsBonus = true;
        yield return Wait.Seconds(1f);
        BonusLevelType = 0;
        int b = BonusLevel;
        BonusLevel = b + 1;
        PaintableSelector.SetLevel(LoadPlayable(indices[b % indices.Length]).Level);
        AdManager.isRvLevel = true;
    }
}

using System.Globalization;
using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.Services.Sound;

namespace Tavo._3DUI;

/// <summary>The street decoration's button: the next decoration step for coins or a rewarded video.</summary>
public sealed class MainAreaDecor : Behaviour
{
    /// <summary>The decoration level: 1 before any step, L after steps 0 to L − 2.</summary>
    public const string LevelKey = "NormalRoomDecor";

    public const string Placement = "MainDecoreUpgradeRV";
    public const string MaxText = "MAX";

    /// <summary>Levels that share one price.</summary>
    public const int LevelsPerPrice = 5;

    public Label? cashText;
    public Label? levelText;
    public GameObject? rvImage;
    public int upgradeIndex;
    public int baseCost = 500;
    public MainDecoreUpgradeLerper[] _lerpers = [];
    public int maxIndex;
    public UIParticleEmitter[] particles = [];
    public int particleBurst = 12;

    /// <summary>False while an upgrade's cinematic runs.</summary>
    public bool isActive = true;

    private Action? onMoney;
    private Routine? upgrade;

    public static int Level
    {
        get => PlayerPrefs.GetInt(LevelKey, 1);
        set => PlayerPrefs.SetInt(LevelKey, value);
    }

    /// <summary>The price of the step bought at a level: 500 for levels 1 to 5, 1000 for 6 to 10, and so on.</summary>
    public int PriceAt(int level) => (int)Math.Ceiling(level / (double)LevelsPerPrice) * baseCost;

    protected override void Start()
    {
        maxIndex = _lerpers.Length + 1;
        RoomUpdate();
        int applied = Math.Min(Level - 1, _lerpers.Length);
        for (int i = 0; i < applied; i++)
            if (_lerpers[i]) _lerpers[i].SetVisibleDirect();
        onMoney = RoomUpdate;
        MoneyManager.OnMoneyChange += onMoney;
    }

    protected override void OnEnable()
    {
        // An upgrade whose cinematic was cut short while the button was hidden must not leave it dead.
        if (!isActive && (upgrade is null || upgrade.IsDone)) isActive = true;
    }

    protected override void OnDestroy()
    {
        if (onMoney is not null) MoneyManager.OnMoneyChange -= onMoney;
    }

    public void RoomUpdate()
    {
        int level = Level;
        upgradeIndex = level;
        int price = PriceAt(level);
        bool short_ = MoneyManager.GetCash() < price;
        rvImage?.SetActive(short_);
        cashText?.GameObject.SetActive(!short_);
        if (level < maxIndex)
        {
            if (cashText is not null) cashText.Text = price.ToString(CultureInfo.InvariantCulture);
            if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (cashText is not null)
        {
            cashText.Text = MaxText;
            cashText.GameObject.SetActive(true);
        }
        if (levelText is not null) levelText.Text = MaxText;
        rvImage?.SetActive(false);
    }

    public void MainDecorButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (Level >= maxIndex) return;
        // Nothing is charged while the step bought last is still playing: it could not be applied.
        if (!isActive) return;
        int price = PriceAt(Level);
        if (MoneyManager.GetCash() >= price)
        {
            MoneyManager.Purchase(price);
            UpgradeRoomDecore();
            return;
        }
        AdManager.ShowRewardedFor("decoration button", Placement, AfterRV, this);
    }

    private void AfterRV() => UpgradeRoomDecore();

    private void UpgradeRoomDecore()
    {
        if (!isActive) return;
        isActive = false;
        int level = Level;
        GAEventHandler.MainRoomUpgradeClick(level);
        Level = level + 1;
        RoomUpdate();
        upgrade = StartRoutine(PlayStep(level - 1));
        foreach (var emitter in particles)
            if (emitter) emitter.Burst(particleBurst);
    }

    private IEnumerator<Wait> PlayStep(int step)
    {
        if (step >= 0 && step < _lerpers.Length && _lerpers[step]) yield return Wait.For(_lerpers[step].UpdateDecore());
        isActive = true;
    }
}

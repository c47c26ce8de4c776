using System.Globalization;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.Services.Sound;

/// <summary>The focused room's upgrade button: the next decoration stage for coins, or for a rewarded video when the coins fall short.</summary>
public sealed class RoomUpgradeButton : Behaviour
{
    public const string Placement = "RoomUpgradeRV";
    public const string MaxText = "MAX";

    /// <summary>Seconds after an upgrade before the button takes another.</summary>
    public const float RearmSeconds = 1f;

    /// <summary>Particles each emitter sends when a stage is bought.</summary>
    public int particleBurst = 12;

    public Label? costText;
    public Label? levelText;
    public GameObject? rvImage;
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public int upgradeCost;
    public int roomLevel = 1;
    public int maxLevel;
    public int[] upgradeValues = [];
    public RoomDataSO? currentSO;
    public BaseRoom? currentRoom;
    public UIParticleEmitter[] particles = [];

    /// <summary>False from an upgrade until the button re-arms.</summary>
    public bool isActive = true;

    private Action<BaseRoom?, RoomDataSO?>? onRoom;
    private Action? onMoney;

    /// <summary>Subscribes the button to room and wallet changes; the room canvas calls it.</summary>
    public void Init()
    {
        if (onRoom is not null) return;
        onRoom = FillButton;
        onMoney = OnMoneyChange;
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged += onRoom;
        MoneyManager.OnMoneyChange += onMoney;
    }

    protected override void OnDestroy()
    {
        if (onRoom is not null && _activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged -= onRoom;
        if (onMoney is not null) MoneyManager.OnMoneyChange -= onMoney;
    }

    private void OnMoneyChange()
    {
        if (IsActiveAndEnabled) FillButton(currentRoom, currentSO);
    }

    /// <summary>Shows the next stage's price and number for a room (the button keeps its values when the room is left).</summary>
    public void FillButton(BaseRoom? room, RoomDataSO? data)
    {
        if (rvImage is null || !rvImage)
        {
            if (onRoom is not null && _activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged -= onRoom;
            return;
        }
        if (room is null) return;
        if (data is null)
        {
            Log.Error("Fill button rdso null");
            return;
        }
        currentSO = data;
        currentRoom = room;
        roomLevel = data.levelIndex - data.minLevelIndex;
        maxLevel = data.maxLevelIndex - data.minLevelIndex;
        upgradeValues = data.levelCoinVal;
        if (upgradeValues is null)
        {
            Log.Error("Fill button upgradeValues null");
            return;
        }
        upgradeCost = roomLevel >= 0 && roomLevel < upgradeValues.Length ? upgradeValues[roomLevel] : 0;
        if (costText is null || !costText)
        {
            Log.Error("No cost text");
            return;
        }
        if (levelText is null || !levelText)
        {
            Log.Error("No level text");
            return;
        }
        if (!this)
        {
            Log.Error("destroyed");
            return;
        }
        int cash = MoneyManager.GetCash();
        rvImage.SetActive(cash < upgradeCost);
        costText.GameObject.SetActive(cash >= upgradeCost);
        levelText.Text = (roomLevel + 1).ToString(CultureInfo.InvariantCulture);
        costText.Text = upgradeCost.ToString(CultureInfo.InvariantCulture);
        if (roomLevel != maxLevel) return;
        levelText.Text = MaxText;
        costText.Text = MaxText;
        costText.GameObject.SetActive(true);
        rvImage.SetActive(false);
    }

    public void UpgradeButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (roomLevel == maxLevel || !isActive) return;
        if (MoneyManager.GetCash() >= upgradeCost)
        {
            MoneyManager.Purchase(upgradeCost);
            RoomUpgrade();
            return;
        }
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // Scoped to this show: a reward that comes for another video never upgrades through this button.
        AdManager.ShowRewardedFor("upgrade button", Placement, PurchaseRV, this);
    }

    private void PurchaseRV() => RoomUpgrade();

    /// <summary>Runs an upgrade of the current room without payment.</summary>
    public void AfterRV() => RoomUpgrade();

    private void RoomUpgrade()
    {
        if (!isActive || currentRoom is null || !currentRoom) return;
        isActive = false;
        GAEventHandler.RoomUpgradeClick(currentRoom.GameObject.Name, roomLevel);
        currentRoom.UpgradeRoom();
        FillButton(currentRoom, currentSO);
        foreach (var emitter in particles)
            if (emitter) emitter.Burst(particleBurst);
        // A timed call, not a routine of the button: hiding the room canvas must not leave the button disarmed.
        GameHost.Current.DelayedCalls.After(RearmSeconds, FixActive);
    }

    private void FixActive()
    {
        if (!this) return;
        isActive = true;
    }
}

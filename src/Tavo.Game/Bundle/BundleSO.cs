using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.Unlockables;

namespace Tavo.Bundle;

/// <summary>What a bundle grants: coins, the ad-free purchase and a list of shop items, the last of each kind selected.</summary>
public sealed class BundleSO : DataAsset
{
    public const string AdsPurchasedKey = "AdsPurchased";

    public string bundleId = "";
    public BundleInfo[] infos = [];
    public int money;

    public string BundleId => bundleId;

    /// <summary>Grants the bundle: the purchase flags, the coins, the analytics event, then every listed item in order.</summary>
    public void ProcessBundle()
    {
        var ads = AdManager.Instance;
        if (ads is not null) ads.isPurchased = true;
        PlayerPrefs.SetInt(AdsPurchasedKey, 1);
        MoneyManager.AddCash(money);
        if (ads is not null) ads.HandlePurchase();
        else Log.Warn($"bundle {bundleId}: no ad service in this scene; the purchase is kept in \"{AdsPurchasedKey}\" only");
        if (GameServices.IsConfigured) GameServices.Platform.Analytics.DesignEvent(bundleId + ":buy");
        Unlock();
    }

    private void Unlock()
    {
        foreach (var info in infos)
            foreach (var name in info.objectNames)
                UnlockUnlockable(name, info.unlockableType);
    }

    private void UnlockUnlockable(string name, UnlockableType kind)
    {
        var item = LoadUnlockable(name, kind);
        if (item is null)
        {
            // The rest of the bundle is still granted: the player paid for all of it.
            Log.Error($"bundle {bundleId}: no {kind} item named \"{name}\"; it is skipped");
            return;
        }
        item.UnlockStatusData = UnlockStatus.Selected;
    }

    private static UnlockableObjectBase? LoadUnlockable(string name, UnlockableType kind) =>
        Resources.Load<UnlockableObjectBase>(UnlockableObjectBase.ResourcePath(kind, name));

    /// <summary>One kind's items in a bundle, by name.</summary>
    public sealed class BundleInfo
    {
        public UnlockableType unlockableType;
        public string[] objectNames = [];
    }
}

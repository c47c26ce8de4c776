using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.UI.BundlePurchase;

/// <summary>The no-ads offers panel. The ad manager asks it for the cheapest offer again when ad-free time runs out.</summary>
public sealed class NoAdsPurchaseManager : Behaviour
{
    public static NoAdsPurchaseManager? Instance { get; private set; }

    static NoAdsPurchaseManager() => GameStatics.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the lowest price of the offers not yet bought on the open button; the offers come with the shop.</summary>
    /// <summary>A level was counted: spends one ad-free level of a level-based offer; the offers come with the shop.</summary>
    public void LevelUp() => EditorLog.Log("NoAdsPurchaseManager | LevelUp: no level-based offer yet");

    public void FindMinPrice() => EditorLog.Log("NoAdsPurchaseManager | FindMinPrice: no offers yet");
}

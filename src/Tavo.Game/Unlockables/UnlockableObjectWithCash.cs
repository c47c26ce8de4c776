using System.Globalization;
using Tavo.Services.Coins;

namespace Tavo.Unlockables;

/// <summary>A shop item bought with coins; the price charged and shown is <see cref="costAB"/>.</summary>
public class UnlockableObjectWithCash : UnlockableObjectBase
{
    /// <summary>A second price the asset carries; nothing charges it.</summary>
    public int cost;

    public int costAB;

    /// <summary>Pays and selects a locked item the wallet can afford; any other case pays nothing and reports false.</summary>
    public override void TryUnlock(Action<bool>? callback)
    {
        if (UnlockStatusData == UnlockStatus.Locked && MoneyManager.GetCash() >= costAB)
        {
            MoneyManager.Purchase(costAB);
            UnlockStatusData = UnlockStatus.Selected;
            callback?.Invoke(true);
            return;
        }
        callback?.Invoke(false);
    }

    public override bool IsUnlockable() => MoneyManager.GetCash() >= costAB && _unlockStatus == UnlockStatus.Locked;

    public override string GetBuyButtonText()
    {
        string text = base.GetBuyButtonText();
        return text.Length > 0 ? text : costAB.ToString(CultureInfo.InvariantCulture);
    }
}

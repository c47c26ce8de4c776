using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>The coin beside a price label, shown only while the label holds a price (not "MAX" at the top stage).</summary>
public sealed class PriceCoin : Behaviour
{
    public Label? price;
    public GameObject? coin;

    protected override void LateUpdate()
    {
        if (price is null || coin is null) return;
        bool shown = price.Text != RoomUpgradeButton.MaxText;
        if (coin.ActiveSelf != shown) coin.SetActive(shown);
    }
}

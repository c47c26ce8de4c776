/*
 * Checks the coin balance that MoneyManager keeps in PlayerPrefs under "Cash". The tests write or
 * read that key directly and compare it with what the static methods return, so a cached balance
 * would show up as a mismatch. The last two put a CashText beside a Label and follow the text
 * through balance changes, a flush of the listeners, and disabling and enabling.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services.Coins;

namespace Tavo.Game.Tests.Services;

public sealed class CoinWalletTests : GameFixture
{
    [Fact]
    public void A_new_player_has_500_coins_and_reading_writes_nothing()
    {
        Assert.Equal(500, MoneyManager.GetCash());
        Assert.False(PlayerPrefs.HasKey("Cash"));
        // Adding nothing still stores the balance: the key was missing a line earlier, and now the
        // fallback of -1 is not returned.
        Assert.Equal(500, MoneyManager.AddCash(0));
        Assert.Equal(500, PlayerPrefs.GetInt("Cash", -1));
    }

    /// <summary>
    /// A price above the balance leaves 0 and no debt, and a negative price pays in: 100 - (-50) =
    /// 150. The last row guards against overflow, since int.MinValue - int.MaxValue would wrap
    /// round to 1 in plain int arithmetic. The change event fires once in each row, even for 500 -
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(500, 700, 0)]
    [InlineData(500, 500, 0)]
    [InlineData(1200, 1000, 200)]
    [InlineData(100, -50, 150)]
    [InlineData(int.MinValue, int.MaxValue, 0)]
    public void Purchase_takes_the_price_and_stops_at_zero(int stored, int price, int left)
    {
        PlayerPrefs.SetInt("Cash", stored);
        int heard = 0;
        MoneyManager.OnMoneyChange += () => heard++;
        MoneyManager.Purchase(price);
        Assert.Equal(left, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(left, MoneyManager.Cash);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Unlike Purchase, AddCash has no floor at zero, so 500 - 800 is stored as -300. Only the top
    /// is capped, at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(500, 100, 600)]
    [InlineData(500, -800, -300)]
    [InlineData(int.MaxValue - 5, 750000, int.MaxValue)]
    public void AddCash_adds_any_amount_without_wrapping_around(int stored, int amount, int expected)
    {
        PlayerPrefs.SetInt("Cash", stored);
        Assert.Equal(expected, MoneyManager.AddCash(amount));
        Assert.Equal(expected, PlayerPrefs.GetInt("Cash"));
    }

    [Fact]
    public void Every_operation_rereads_the_store_and_listeners_hear_the_new_balance_before_it_returns()
    {
        var seen = new List<int>();
        MoneyManager.OnMoneyChange += () => seen.Add(PlayerPrefs.GetInt("Cash"));
        MoneyManager.AddCash(100);
        // A reward flow that pays into the store directly.
        PlayerPrefs.SetInt("Cash", PlayerPrefs.GetInt("Cash") + 1000);
        // The direct write raised no event, but its 1000 coins count here: 600 + 1000 + 1 = 1601.
        MoneyManager.AddCash(1);
        MoneyManager.SetCash(42);
        Assert.Equal([600, 1601, 42], seen);
        Assert.Equal(42, MoneyManager.GetCash());
    }

    [Fact]
    public void FlushEvent_drops_every_listener_and_labels_resubscribe_on_their_next_enable()
    {
        int heard = 0;
        MoneyManager.OnMoneyChange += () => heard++;
        var label = new GameObject("Cash").AddComponent<Label>();
        label.GameObject.AddComponent<CashText>();
        Assert.Equal("500", label.Text);

        MoneyManager.FlushEvent();
        MoneyManager.AddCash(5);
        Assert.Equal(0, heard);
        // The store now holds 505, but the flush also dropped the label's own subscription, so its
        // text is stale until it is enabled again.
        Assert.Equal("500", label.Text);

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal("505", label.Text);
        MoneyManager.AddCash(5);
        Assert.Equal("510", label.Text);
    }

    [Fact]
    public void A_label_disabled_while_the_balance_changes_shows_it_when_enabled_again()
    {
        var label = new GameObject("Cash").AddComponent<Label>();
        var cash = label.GameObject.AddComponent<CashText>();
        MoneyManager.AddCash(250);
        Assert.Equal("750", label.Text);
        cash.Enabled = false;
        MoneyManager.Purchase(700);
        Assert.Equal("750", label.Text);
        cash.Enabled = true;
        Assert.Equal("50", label.Text);
    }
}

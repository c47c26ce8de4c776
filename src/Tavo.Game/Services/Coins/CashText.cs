/*
 * Copies the wallet balance into the Label on its own object, at each lifecycle step and again
 * whenever MoneyManager reports a change between OnEnable and OnDisable.
 */
using System.Globalization;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Services.Coins;

/// <summary>The coin label: shows the balance, and follows it while enabled.</summary>
public sealed class CashText : Behaviour
{
    public Label? cashText;

    protected override void Awake()
    {
        cashText = GetComponent<Label>();
        UpdateText();
    }

    protected override void Start() => UpdateText();

    protected override void OnEnable()
    {
        MoneyManager.OnMoneyChange += UpdateText;
        // Changes made while the label was disabled went unheard, so the balance is read afresh.
        UpdateText();
    }

    protected override void OnDisable() => MoneyManager.OnMoneyChange -= UpdateText;

    public void UpdateText()
    {
        if (cashText is null || !cashText) return;
        cashText.Text = MoneyManager.GetCash().ToString(CultureInfo.InvariantCulture);
    }
}

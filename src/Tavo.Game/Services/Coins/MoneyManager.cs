using Tavo.Core;
using Tavo.Engine;
using Tavo.Events;

namespace Tavo.Services.Coins;

/// <summary>
/// The coin wallet. "Cash" in the preference store is the balance (500 for a new player); every operation
/// reads it again, because two reward flows add to the store directly. Listeners hear every change at once.
/// </summary>
public static class MoneyManager
{
    public const string CashKey = "Cash";
    public const int StartingCash = 500;

    private static readonly Signal changed = new();

    static MoneyManager() => GameStatics.Register(() =>
    {
        Cash = 0;
        changed.Clear();
    });

    /// <summary>The balance as the last operation read or wrote it; the store holds the truth.</summary>
    public static int Cash { get; private set; }

    public static event Action? OnMoneyChange
    {
        add => changed.Add(value);
        remove => changed.Remove(value);
    }

    public static int GetCash()
    {
        Cash = PlayerPrefs.GetInt(CashKey, StartingCash);
        return Cash;
    }

    /// <summary>Adds any amount, negative ones too, with no limit; a sum beyond the integer range stops at its end rather than wrapping.</summary>
    public static int AddCash(int amount)
    {
        Store(Saturate((long)PlayerPrefs.GetInt(CashKey, StartingCash) + amount));
        return Cash;
    }

    /// <summary>Spends without refusing: the balance stops at 0. Callers compare <see cref="GetCash"/> with the price first.</summary>
    public static void Purchase(int amount) =>
        Store(Math.Max(0, Saturate((long)PlayerPrefs.GetInt(CashKey, StartingCash) - amount)));

    public static void SetCash(int newAmount) => Store(newAmount);

    /// <summary>Drops every listener at once (the main menu does so when it goes).</summary>
    public static void FlushEvent() => changed.Clear();

    private static void Store(int balance)
    {
        Cash = balance;
        PlayerPrefs.SetInt(CashKey, balance);
        changed.Raise(nameof(OnMoneyChange));
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Services.Coins;

namespace Tavo.Scenes;

/// <summary>The coin counter punches each time the balance rises, so every landing coin is felt.</summary>
public sealed class CounterPunch : Behaviour
{
    private int shown;
    private Tween? punch;

    protected override void OnEnable()
    {
        shown = MoneyManager.GetCash();
        MoneyManager.OnMoneyChange += Changed;
    }

    protected override void OnDisable()
    {
        MoneyManager.OnMoneyChange -= Changed;
        punch?.Kill(complete: true);
    }

    private void Changed()
    {
        int now = MoneyManager.Cash;
        bool rose = now > shown;
        shown = now;
        if (!rose) return;
        // A new punch starts from rest rather than from the middle of the last one.
        punch?.Kill(complete: true);
        punch = Transform.DoPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.25f, vibrato: 6, elasticity: 0.6f);
    }
}

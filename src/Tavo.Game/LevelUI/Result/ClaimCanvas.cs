using Tavo.Core;
using Tavo.Engine.Objects;

/// <summary>The claim screen: it tells the waiting level exit when the claim was taken or declined, and then loads the main menu itself.</summary>
public class ClaimCanvas : Behaviour
{
    public static event Action? OnClaimGiven;

    static ClaimCanvas() => GameStatics.Register(() => OnClaimGiven = null);

    /// <summary>The claim was taken or declined.</summary>
    protected static void RaiseClaimGiven() => OnClaimGiven?.Invoke();
}

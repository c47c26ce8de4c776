using Tavo.Engine.Objects;

/// <summary>
/// Decides at a level's end whether a claim reward is due, and opens the claim screen when it is. The claim
/// rewards are not in the game yet, so no claim is ever due.
/// </summary>
public class ClaimTracker : Behaviour
{
    /// <summary>True when a claim is due and its screen has just been opened; the caller then waits for <see cref="ClaimCanvas.OnClaimGiven"/>.</summary>
    public static bool CheckIsClaimNeeded()
    {
        var tracker = FindObjectOfType<ClaimTracker>(includeInactive: true);
        return tracker is not null && tracker.OpenIfDue();
    }

    /// <summary>Opens the claim screen when a claim is due.</summary>
    protected virtual bool OpenIfDue() => false;
}

using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo._3DUI;

/// <summary>
/// Decides at a level's end (keep in room, leaving the auction) whether a claim reward is due, and opens the
/// claim screen when it is. Claims fall on the room-order positions <c>startOffset</c>, <c>startOffset</c> +
/// <c>diffBetweenClaims</c>, …, each at most once and only in increasing order.
/// </summary>
public class ClaimTracker : Behaviour
{
    public const string LastActivatedClaimKey = "LastActivatedClaim";

    /// <summary>The claim screen's object, inactive in the scene until a claim is due.</summary>
    public GameObject? _claimCanvas;
    public int _startOffset;
    public int _diffBetweenClaims = 5;

    public static GameObject? claimCanvas;
    public static int startOffset;
    public static int diffBetweenClaims = 5;

    /// <summary>The tracker whose settings the statics hold; once its scene is gone they count as empty.</summary>
    private static ClaimTracker? current;

    static ClaimTracker() => GameStatics.Register(() =>
    {
        claimCanvas = null;
        startOffset = 0;
        diffBetweenClaims = 5;
        current = null;
    });

    /// <summary>The room-order position of the last claim shown.</summary>
    public static int LastActivatedClaimLevel
    {
        get => PlayerPrefs.GetInt(LastActivatedClaimKey, 0);
        set => PlayerPrefs.SetInt(LastActivatedClaimKey, value);
    }

    protected override void Awake() => CopySettings();

    private void CopySettings()
    {
        claimCanvas = _claimCanvas;
        startOffset = _startOffset;
        diffBetweenClaims = _diffBetweenClaims;
        current = this;
    }

    /// <summary>
    /// True when a claim is due and its screen has just been opened (or is already up); the caller then waits for
    /// <see cref="ClaimCanvas.OnClaimGiven"/>.
    /// </summary>
    public static bool CheckIsClaimNeeded()
    {
        if (current == null)
        {
            var found = FindObjectOfType<ClaimTracker>(includeInactive: true);
            if (found is null)
            {
                // Stopping here would leave the player on a result screen whose exit has already been pressed.
                Log.Error("_claim canvas null");
                return false;
            }
            found.CopySettings();
        }
        return current!.OpenIfDue();
    }

    /// <summary>The room-order position of a level: its index in the rooms' object order, -1 when it is not there.</summary>
    public static int RoomOrderPosition(int level) => level < 0 ? -1 : RoomActivationHandlerOnLoad.StaticObjectOrder.IndexOf(level);

    /// <summary>Whether position <paramref name="position"/> carries a claim not yet shown.</summary>
    public static bool IsClaimPosition(int position, int lastClaimed, int offset, int spacing)
    {
        if (position <= lastClaimed || position < offset) return false;
        // A spacing below 1 in scene data would divide by zero; it means every position from the offset on.
        return spacing <= 1 || (position - offset) % spacing == 0;
    }

    /// <summary>Opens the claim screen when a claim is due.</summary>
    protected virtual bool OpenIfDue()
    {
        // A second exit tap while the screen is up must not open it again; the caller waits like the first.
        if (claimCanvas != null && claimCanvas.ActiveSelf) return true;

        int level = PaintableSelector.OldLevelIndex;
        int position = RoomOrderPosition(level);
        EditorLog.Log("objlevel:" + level + "/active:" + position);
        if (!IsClaimPosition(position, LastActivatedClaimLevel, startOffset, diffBetweenClaims)) return false;
        if (claimCanvas == null)
        {
            EditorLog.LogError("claim due at position " + position + ", but the scene has no claim screen");
            return false;
        }
        LastActivatedClaimLevel = position;
        claimCanvas.SetActive(true);
        return true;
    }
}

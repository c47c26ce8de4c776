using Tavo.Core;
using Tavo.Painting.ChallangeLevel;
using Tavo.States;

namespace Tavo._3DUI;

/// <summary>
/// The level whose object has just been finished and should arrive in its room on the next menu visit. Only a
/// level that really ended counts: a fresh start, a reload of the menu or a way home without finishing shows the
/// room's objects in place.
/// </summary>
public static class RoomArrival
{
    private static int? pending;
    private static bool watching;

    static RoomArrival() => GameStatics.Register(() =>
    {
        pending = null;
        watching = false;
    });

    /// <summary>Starts listening for the end of levels (the menu does it when its rooms are made).</summary>
    public static void Watch()
    {
        if (watching) return;
        watching = true;
        WinLoseHandler.LevelCompleted += OnLevelCompleted;
    }

    /// <summary>The level waiting to arrive, if any.</summary>
    public static int? Pending => pending;

    public static void Expect(int level) => pending = level;

    /// <summary>Takes the waiting arrival if it is this level: one room plays it, once.</summary>
    public static bool Claim(int level)
    {
        if (pending != level) return false;
        pending = null;
        return true;
    }

    private static void OnLevelCompleted(bool success)
    {
        // A bonus play puts nothing new in a room: its object, if shown, is placed at once.
        if (!success || PreBonusPanel.isBonus) return;
        pending = PaintableSelector.levelIndex;
    }
}

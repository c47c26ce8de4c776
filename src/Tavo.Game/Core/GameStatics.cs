namespace Tavo.Core;

/// <summary>
/// The game keeps its run state in static holders, as its rules describe. Each holder registers how to put
/// itself back to launch values, so that every test (and a fresh host) starts clean.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    /// <summary>Puts every holder used so far back to its launch values.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var r in all) r();
    }
}

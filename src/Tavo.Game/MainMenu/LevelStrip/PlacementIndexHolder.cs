using Tavo.Core;

namespace Tavo._3DUI;

/// <summary>A play order of the 102 levels: the first rooms' levels shuffled for a gentler start, then the rest in order.</summary>
public static class PlacementIndexHolder
{
    public static readonly int[] newOrder =
    [
        8, 18, 5, 6, 7, 20, 3, 29, 37, 9, 10, 11, 12, 13, 14, 15, 16, 17, 1, 19, 2, 21, 22, 23, 24, 25, 26, 27, 28, 0,
        30, 31, 32, 33, 34, 35, 36, 4,
        .. Enumerable.Range(38, 64),
    ];

    /// <summary>The level after <paramref name="levelIndex"/> in the order; the last level has none, and callers must not ask for it.</summary>
    public static int GetNext(int levelIndex)
    {
        int at = Array.IndexOf(newOrder, levelIndex);
        if (at < 0 || at + 1 >= newOrder.Length)
        {
            EditorLog.LogError("Next level cannot found on level : " + levelIndex);
            return -1;
        }
        return newOrder[at + 1];
    }
}

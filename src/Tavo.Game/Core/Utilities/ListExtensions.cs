using Tavo.Engine;

namespace Tavo.Core;

/// <summary>Small helpers: exchanging two elements of a list, the hue of a colour.</summary>
public static class ExtensionMethods
{
    public static void Swap<T>(this IList<T> list, int index1, int index2) => (list[index1], list[index2]) = (list[index2], list[index1]);

    /// <summary>The hue of the colour's HSV form, 0 to 1 (red 0, green 1/3, blue 2/3); 0 for greys.</summary>
    public static float GetHue(this Color color)
    {
        Color.RgbToHsv(color, out float hue, out _, out _);
        return hue;
    }
}

/// <summary>Shuffles a list in place with the shared random generator.</summary>
public static class IListExtensions
{
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        if (n - 1 < 1) return;
        for (int i = 0; i <= n - 2; i++) list.Swap(i, Random.Shared.Next(i, n));
    }
}

/// <summary>Shuffles with a generator of its own, seeded by the caller: equal seeds give equal orders.</summary>
public static class CollectionRandomiser
{
    public static T[] ShuffleArray<T>(T[] array, int seed)
    {
        ShuffleInPlace(array, seed);
        return array;
    }

    public static List<T> ShuffleList<T>(List<T> list, int seed)
    {
        ShuffleInPlace(list, seed);
        return list;
    }

    private static void ShuffleInPlace<T>(IList<T> list, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i <= list.Count - 2; i++) list.Swap(i, random.Next(i, list.Count));
    }
}

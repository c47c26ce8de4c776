using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Pigments;

namespace Tavo.Content;

/// <summary>
/// The recipes of levels 0 to 101, made the same way on every run: more paints and more parts as levels go on,
/// and each target is the pigment mix of its recipe expanded by usage, so the exact recipe scores 100 %.
/// </summary>
public static class LevelTable
{
    public const int LevelCount = 102;

    private static readonly LevelRecipe[] recipes = Enumerable.Range(0, LevelCount).Select(Make).ToArray();

    public static LevelRecipe Get(int level) => recipes[level];

    /// <summary>How many paints a level's recipe uses: 2 for the first levels, up to 5 late in the game.</summary>
    public static int PaintCount(int level) => level switch
    {
        < 8 => 2,
        < 30 => 3,
        < 65 => 4,
        _ => level % 3 == 0 ? 4 : 5,
    };

    /// <summary>The most parts any one paint of a recipe may take.</summary>
    public static int MaxParts(int level) => Math.Min(4, 1 + level / 20);

    /// <summary>The recipe expanded by usage, the list the canvas mixes: each part is one colour added.</summary>
    public static List<Color> Expand(IEnumerable<ColorData> recipe)
    {
        var list = new List<Color>();
        foreach (var c in recipe)
            for (int i = 0; i < c.usage; i++) list.Add(c.color);
        return list;
    }

    private static LevelRecipe Make(int level)
    {
        // A small generator of our own keeps the table identical across runtimes and versions.
        uint state = (uint)(level * 2654435761u + 12345u);
        for (int attempt = 0; ; attempt++)
        {
            var recipe = Draw(level, ref state);
            var target = Pigment.LerpList(Expand(recipe));
            if (Pleasant(target) || attempt > 40) return new LevelRecipe(level, recipe, target, recipe.Count);
        }
    }

    private static List<ColorData> Draw(int level, ref uint state)
    {
        int count = PaintCount(level);
        int maxParts = MaxParts(level);
        var chosen = new List<int>();
        while (chosen.Count < count)
        {
            int p = (int)(Next(ref state) % (uint)PaintPalette.Paints.Length);
            if (!chosen.Contains(p)) chosen.Add(p);
        }
        var recipe = new List<ColorData>(count);
        foreach (int p in chosen) recipe.Add(new ColorData(PaintPalette.Paints[p].color, 1 + (int)(Next(ref state) % (uint)maxParts)));
        return recipe;
    }

    /// <summary>A target worth painting: not muddy-dark, not washed out to white.</summary>
    private static bool Pleasant(Color c)
    {
        float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        Color.RgbToHsv(c, out _, out float s, out float v);
        return luminance is > 0.16f and < 0.88f && (s > 0.18f || v > 0.55f);
    }

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}

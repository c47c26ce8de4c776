using Tavo.Engine;

namespace Tavo.Content;

/// <summary>The paints the colour sources offer. Recipes are drawn from these, so every target can be mixed exactly.</summary>
public static class PaintPalette
{
    public static readonly (string name, Color color)[] Paints =
    [
        ("White", new Color(0.96f, 0.95f, 0.92f)),
        ("Black", new Color(0.10f, 0.10f, 0.12f)),
        ("Red", new Color(0.85f, 0.11f, 0.14f)),
        ("Yellow", new Color(0.98f, 0.84f, 0.10f)),
        ("Blue", new Color(0.10f, 0.30f, 0.78f)),
        ("Green", new Color(0.12f, 0.58f, 0.27f)),
        ("Orange", new Color(0.96f, 0.50f, 0.10f)),
        ("Pink", new Color(0.96f, 0.52f, 0.68f)),
        ("Purple", new Color(0.47f, 0.20f, 0.62f)),
        ("Brown", new Color(0.46f, 0.28f, 0.16f)),
        ("Sky", new Color(0.32f, 0.70f, 0.92f)),
        ("Lime", new Color(0.62f, 0.82f, 0.20f)),
    ];
}

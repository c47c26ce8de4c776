/*
 * Holds the shared colours as red, green and blue fractions from 0 to 1. Screens import them with
 * a static using and name them bare, so a rename here reaches into those scenes.
 */
using Tavo.Engine;

namespace Tavo.Scenes;

/// <summary>The house colours every screen draws with, so a change of tone is made in one place.</summary>
public static class HousePalette
{
    public static readonly Color Ink = new(0.227f, 0.184f, 0.357f);
    public static readonly Color InkSecondary = new(0.42f, 0.39f, 0.565f);
    public static readonly Color Muted = new(0.79f, 0.776f, 0.84f);
    public static readonly Color Cream = new(1f, 0.965f, 0.914f);
    public static readonly Color Soft = new(0.93f, 0.9f, 0.86f);
    public static readonly Color Sunflower = new(1f, 0.761f, 0.204f);
    public static readonly Color SunflowerEdge = new(0.878f, 0.635f, 0.11f);
    public static readonly Color Mint = new(0.235f, 0.796f, 0.549f);
    public static readonly Color Coral = new(1f, 0.435f, 0.38f);
    /// <summary>
    /// Shadow and Scrim are the same dark violet and differ only in alpha, 0.16 against 0.4.
    /// </summary>
    public static readonly Color Shadow = new(0.11f, 0.08f, 0.18f, 0.16f);
    public static readonly Color Scrim = new(0.11f, 0.08f, 0.18f, 0.4f);
}

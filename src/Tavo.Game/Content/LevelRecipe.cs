using Tavo.Core;
using Tavo.Engine;

namespace Tavo.Content;

/// <summary>One level's recipe (2 to 5 paints with their parts) and the target it mixes to.</summary>
public sealed record LevelRecipe(int Level, IReadOnlyList<ColorData> Colors, Color Target, int Difficulty);

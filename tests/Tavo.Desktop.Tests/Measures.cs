using System.Globalization;
using Tavo.Engine;

namespace Tavo.Desktop.Tests;

/// <summary>Small measures the window tests share: a culture-free number for probe commands and a colour distance.</summary>
internal static class Measures
{
    public static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}

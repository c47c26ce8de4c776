using System.Diagnostics;
using System.Globalization;

namespace Tavo.Desktop.Ui;

/// <summary>
/// Which code points a font file has, asked of fontconfig once per file (<c>fc-query</c>, run with an argument
/// list). Without fontconfig every face claims every code point, and missing glyphs show as boxes.
/// </summary>
internal static class FontCoverage
{
    public static (int start, int end)[]? Read(string fontFile)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-query") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--format=%{charset}");
            psi.ArgumentList.Add(fontFile);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return Parse(text);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>fontconfig writes ranges as hexadecimal "start-end" or single values separated by spaces.</summary>
    internal static (int, int)[] Parse(string charset)
    {
        var ranges = new List<(int, int)>();
        foreach (var part in charset.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            if (!int.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a)) continue;
            int b = a;
            if (ends.Length > 1 && !int.TryParse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b)) continue;
            ranges.Add((a, b));
        }
        return ranges.ToArray();
    }

    public static bool Contains((int start, int end)[] ranges, int codepoint)
    {
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (codepoint < ranges[mid].start) hi = mid - 1;
            else if (codepoint > ranges[mid].end) lo = mid + 1;
            else return true;
        }
        return false;
    }
}

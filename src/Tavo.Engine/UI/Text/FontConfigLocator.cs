using System.Diagnostics;
using System.Text;

namespace Tavo.Engine.UI;

/// <summary>
/// Asks fontconfig: runs <c>fc-match -f '%{file}\n%{family}' 'family:lang=xx'</c> as a plain argument list (no
/// shell), with the family escaped for fontconfig's pattern syntax. fc-match always names some font; the answer
/// counts only when one of the returned family names starts with the family asked for. Missing fontconfig,
/// a failure or a timeout log once and read as "not installed".
/// </summary>
public sealed class FontConfigLocator : IFontLocator
{
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(5);
    private bool failureLogged;

    public string Program { get; init; } = "fc-match";

    public string? FindFontFile(string family, string language)
    {
        if (string.IsNullOrWhiteSpace(family)) return null;
        var pattern = BuildPattern(family, language);
        string? output = Run(Program, "%{file}\\n%{family}", pattern);
        return output is null ? null : ParseAnswer(output, family);
    }

    /// <summary>Runs <c>fc-query -f '%{charset}' FILE</c> and reads its hexadecimal ranges ("20-7e a0 ...").</summary>
    public IReadOnlyList<(int First, int Last)>? GetCoverage(string file)
    {
        // Only absolute paths, as fc-match gives them: a name starting with '-' would read as an option.
        if (!Path.IsPathRooted(file)) return null;
        var output = Run(QueryProgram, "%{charset}", file);
        return output is null ? null : ParseCharset(output);
    }

    public string QueryProgram { get; init; } = "fc-query";

    internal static List<(int First, int Last)>? ParseCharset(string text)
    {
        var ranges = new List<(int, int)>();
        foreach (var part in text.Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            var a = dash < 0 ? part : part[..dash];
            var b = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(a, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int first) ||
                !int.TryParse(b, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int last) ||
                last < first) return null;
            ranges.Add((first, last));
        }
        ranges.Sort();
        return ranges.Count == 0 ? null : ranges;
    }

    /// <summary>"family:lang=xx" with fontconfig's special characters in the family escaped; a language that is not a plain tag is left out.</summary>
    internal static string BuildPattern(string family, string language)
    {
        var sb = new StringBuilder(family.Length + 16);
        foreach (char ch in family)
        {
            if (ch is '\\' or '-' or ':' or ',' or '=') sb.Append('\\');
            sb.Append(ch);
        }
        if (IsLanguageTag(language)) sb.Append(":lang=").Append(language);
        return sb.ToString();
    }

    internal static bool IsLanguageTag(string language)
    {
        if (language.Length is 0 or > 16) return false;
        foreach (char ch in language)
            if (!(char.IsAsciiLetter(ch) || ch == '-')) return false;
        return true;
    }

    /// <summary>The file on the first line, if a family on the second line starts with the family asked for.</summary>
    internal static string? ParseAnswer(string output, string family)
    {
        var lines = output.Split('\n');
        if (lines.Length < 2) return null;
        var file = lines[0].Trim();
        if (file.Length == 0) return null;
        foreach (var name in lines[1].Split(','))
            if (name.Trim().StartsWith(family.Trim(), StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    private string? Run(string program, string format, string argument)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
                StandardOutputEncoding = Encoding.UTF8,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(format);
            psi.ArgumentList.Add(argument);
            using var process = Process.Start(psi);
            if (process is null) return Fail("could not start " + program);
            var outTask = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                return Fail(program + " timed out");
            }
            if (process.ExitCode != 0) return Fail($"{program} exited with {process.ExitCode}");
            return outTask.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Fail($"{program} is not available ({e.Message}); text uses the built-in font");
        }
    }

    private string? Fail(string message)
    {
        if (!failureLogged)
        {
            failureLogged = true;
            Log.Warn("fonts: " + message);
        }
        return null;
    }
}

/*
 * Turns a label's marked-up text into code points that each carry a style index. The internal
 * Parse scans the string once and hands each bracketed candidate to TryApplyTag, which pushes to
 * or pops from the colour, alpha and size stacks and the bold counter. Append then reads the tops
 * of those stacks to build the style of the next stored character. The public Parse and StripTags
 * run the same scan and repackage its result. No state outlives a call except what is written into
 * the ParsedText.
 */
using System.Globalization;
using System.Text;

namespace Tavo.Engine.UI;

/// <summary>
/// The rich-text tags labels understand (names are not case-sensitive):
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=#RGB&gt;</c>, <c>&lt;color=name&gt;</c> (black, blue,
/// green, orange, purple, red, white, yellow; the value may be quoted) and <c>&lt;/color&gt;</c>;
/// <c>&lt;alpha=#AA&gt;</c> and <c>&lt;/alpha&gt;</c>; <c>&lt;b&gt;</c> and <c>&lt;/b&gt;</c>; <c>&lt;size=N&gt;</c> (canvas units),
/// <c>&lt;size=N%&gt;</c> and <c>&lt;/size&gt;</c>; <c>&lt;br&gt;</c> for a line break. Closing tags pop the innermost open
/// one. Anything else between angle brackets, and any tag with a value that does not parse, stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Compared with the distance from '&lt;' to '&gt;', so at most 63 characters may stand between
    /// the brackets; a longer stretch stays as text.
    /// </summary>
    private const int MaxTagLength = 64;

    /// <summary>The runs of equal style, in order; line breaks are '\n' characters inside the runs.</summary>
    public static List<RichTextRun> Parse(string text)
    {
        var parsed = new ParsedText();
        Parse(text, parsed);
        var runs = new List<RichTextRun>();
        var sb = new StringBuilder();
        // No style has index -1, and the length check below skips the flush for the first
        // character, so Styles[-1] is never read.
        int current = -1;
        for (int i = 0; i < parsed.Count; i++)
        {
            int style = parsed.StyleIds[i];
            if (style != current && sb.Length > 0)
            {
                // "a<b>b</b>c" has style indices 0, 1, 0 and so gives three runs; equal styles are
                // joined only when their characters are adjacent.
                runs.Add(ToRun(sb.ToString(), parsed.Styles[current]));
                sb.Clear();
            }
            current = style;
            sb.Append(char.ConvertFromUtf32(parsed.Codepoints[i]));
        }
        if (sb.Length > 0) runs.Add(ToRun(sb.ToString(), parsed.Styles[current]));
        return runs;
    }

    /// <summary>The text without its tags (line-break tags become '\n').</summary>
    public static string StripTags(string text)
    {
        var parsed = new ParsedText();
        Parse(text, parsed);
        var sb = new StringBuilder(parsed.Count);
        foreach (var cp in parsed.Codepoints) sb.Append(char.ConvertFromUtf32(cp));
        return sb.ToString();
    }

    private static RichTextRun ToRun(string text, TextStyle s) => new(text, s.Color, s.Alpha, s.Bold, s.Size, s.SizeScale);

    /// <summary>
    /// Clears the target first, so one ParsedText can be reused. With richText false, tags stay as
    /// text, but surrogate pairs and "\r\n" are still folded.
    /// </summary>
    internal static void Parse(string text, ParsedText into, bool richText = true)
    {
        into.Clear();
        var colors = new List<Color>();
        var alphas = new List<float>();
        // Each entry sets either abs or scale and leaves the other null, so an inner size tag
        // replaces the outer one and is not multiplied with it.
        var sizes = new List<(float? abs, float? scale)>();
        int bold = 0;
        int styleId = -1;
        TextStyle lastStyle = default;
        bool styleChanged = true;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText && ch == '<')
            {
                // Only the nearest '>' is tried. In "a < b <b>x" the first '<' yields " b <b",
                // which is refused for its leading space; that '<' becomes text and the scan still
                // reaches the real tag.
                int close = text.IndexOf('>', i + 1);
                if (close > i && close - i <= MaxTagLength &&
                    TryApplyTag(text.AsSpan(i + 1, close - i - 1), colors, alphas, sizes, ref bold, out bool lineBreak))
                {
                    // The style is not built until a character is appended, so tags with no text
                    // between them add no unused entry to Styles.
                    styleChanged = true;
                    if (lineBreak) Append('\n');
                    i = close;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            else if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                // Drops the '\r' of a "\r\n" pair; the next pass appends the '\n'. A '\r' on its
                // own is kept.
                continue;
            }
            Append(cp);
        }

        void Append(int cp)
        {
            if (styleChanged)
            {
                var style = new TextStyle(
                    colors.Count > 0 ? colors[^1] : null,
                    alphas.Count > 0 ? alphas[^1] : null,
                    bold > 0,
                    sizes.Count > 0 ? sizes[^1].abs : null,
                    sizes.Count > 0 ? sizes[^1].scale : null);
                // The index check is needed for the first character: an untagged style can equal
                // the default lastStyle, and -1 would then be stored.
                if (styleId < 0 || style != lastStyle)
                {
                    // Looks for an equal earlier style, so text after a closing tag gets its
                    // former index back.
                    styleId = into.Styles.IndexOf(style);
                    if (styleId < 0)
                    {
                        styleId = into.Styles.Count;
                        into.Styles.Add(style);
                    }
                    lastStyle = style;
                }
                styleChanged = false;
            }
            into.Codepoints.Add(cp);
            into.StyleIds.Add(styleId);
        }
    }

    /// <summary>
    /// True means the tag is consumed; false makes the caller keep '&lt;' as text. Values are
    /// parsed before anything is pushed, so a refused tag leaves the stacks as they were.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<Color> colors, List<float> alphas, List<(float?, float?)> sizes,
        ref int bold, out bool lineBreak)
    {
        lineBreak = false;
        tag = tag.TrimEnd();
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            // Pop returns true on an empty stack too, so a stray closing tag disappears from the
            // text.
            if (Is(name, "b")) return Pop(ref bold);
            if (Is(name, "color")) return Pop(colors);
            if (Is(name, "alpha")) return Pop(alphas);
            if (Is(name, "size")) return Pop(sizes);
            return false;
        }
        if (Is(tag, "b"))
        {
            bold++;
            return true;
        }
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            lineBreak = true;
            return true;
        }
        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        var key = tag[..eq].Trim();
        var value = Unquote(tag[(eq + 1)..].Trim());
        if (Is(key, "color"))
        {
            if (!TryParseColor(value, out var c)) return false;
            colors.Add(c);
            return true;
        }
        if (Is(key, "alpha"))
        {
            if (value.Length != 3 || value[0] != '#' ||
                !byte.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte a)) return false;
            // "#80" is 128, giving an alpha of about 0.502.
            alphas.Add(a / 255f);
            return true;
        }
        if (Is(key, "size"))
        {
            // "50%" is stored as a scale of 0.5. Zero percent is accepted, while an absolute size
            // must be above zero.
            if (value.EndsWith("%"))
            {
                if (!TryNumber(value[..^1], out float pct) || pct < 0) return false;
                sizes.Add((null, pct / 100f));
                return true;
            }
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (!TryNumber(value, out float n) || n <= 0) return false;
            sizes.Add((n, null));
            return true;
        }
        return false;
    }

    /// <summary>
    /// The finite check matters because float parsing accepts "NaN", which would pass the callers'
    /// range tests, as comparisons with NaN are false.
    /// </summary>
    private static bool TryNumber(ReadOnlySpan<char> s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' && v[^1] == '"' || v[0] == '\'' && v[^1] == '\'')) return v[1..^1];
        return v;
    }

    private static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    private static bool Pop(ref int counter)
    {
        if (counter > 0) counter--;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        return true;
    }

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                // Short forms double each digit: "#F80" becomes "FF8800", and a fourth digit
                // becomes the alpha pair.
                Span<char> wide = stackalloc char[hex.Length * 2];
                for (int i = 0; i < hex.Length; i++) wide[2 * i] = wide[2 * i + 1] = hex[i];
                return Color.TryParseHtml(new string(wide), out color);
            }
            return hex.Length is 6 or 8 && Color.TryParseHtml(new string(value), out color);
        }
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "black" => Color.Black,
            "blue" => Color.Blue,
            "green" => Color.Green,
            "orange" => new Color(1f, 0.5019608f, 0f),
            "purple" => new Color(0.627451f, 0.1254902f, 0.9411765f),
            "red" => Color.Red,
            "white" => Color.White,
            "yellow" => Color.Yellow,
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }
}

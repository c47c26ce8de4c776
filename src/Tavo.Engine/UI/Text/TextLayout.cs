/*
 * Computes where each character of a parsed text goes in a box. Run is the entry point: it calls
 * Measure for each size it tries and once more for the chosen size, then ApplyOverflow, Place and,
 * given a registry, RequestGlyphs. These steps edit the same chars, lines and ellipsis storage in
 * place, so their order matters: overflow needs the measured widths, and alignment needs the
 * widths left after cutting. The results stay readable through the properties until the next Run
 * overwrites them.
 */
namespace Tavo.Engine.UI;

/// <summary>
/// Places parsed text in a box: picks a face per character from the fallback chain, breaks lines at spaces
/// (and between CJK characters) when wrapping, finds the largest size that fits when auto-sizing (in steps of
/// 0.1), applies the overflow rule and aligns. Positions are box-relative, x right and y down. Storage is
/// reused, so laying out again allocates nothing once the arrays are big enough.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Slack for float rounding, so text that fills the box exactly still counts as fitting.
    /// </summary>
    private const float Epsilon = 0.001f;
    private const int EllipsisCodepoint = 0x2026;

    // Grown by the first run: every label (and every copy of one) has two layouts, and many are never measured.
    private LayoutChar[] chars = [];
    private readonly List<LayoutLine> lines = new();
    private readonly List<LayoutChar> ellipsis = new();
    private ParsedText? text;
    private TextLayoutRequest req;

    public int CharCount { get; private set; }

    public ReadOnlySpan<LayoutChar> Chars => chars.AsSpan(0, CharCount);

    /// <summary>
    /// The index must be below CharCount, since the array can be longer than the text. The
    /// reference points into storage that the next Run rewrites.
    /// </summary>
    public ref readonly LayoutChar CharAt(int index) => ref chars[index];

    public IReadOnlyList<LayoutLine> Lines => lines;

    /// <summary>Ellipsis glyphs added by <see cref="TextOverflow.Ellipsis"/>; they have no character index.</summary>
    public IReadOnlyList<LayoutChar> Ellipsis => ellipsis;

    /// <summary>The size used (the auto-size result when auto-sizing).</summary>
    public float SizeUsed { get; private set; }

    /// <summary>
    /// Set by Measure, then set again by Place, so after Run it covers only what the overflow rule
    /// left.
    /// </summary>
    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    /// <summary>Whether the text fitted the box at the size used, before any overflow rule.</summary>
    public bool Fitted { get; private set; }

    public void Run(ParsedText parsed, in TextLayoutRequest request, FontRegistry? registry)
    {
        text = parsed;
        req = request;
        if (chars.Length < parsed.Count) Array.Resize(ref chars, Math.Max(parsed.Count, chars.Length * 2));
        CharCount = parsed.Count;

        float size = request.FontSize;
        if (request.AutoSize)
        {
            // Sizes are searched as whole tenths, rounded inwards: 10.25 to 20 gives 103 to 200.
            // Epsilon keeps a product such as 123.00001 from being rounded up to 124. Min and Max
            // let the two limits come in either order.
            int lo = (int)MathF.Ceiling(MathF.Min(request.MinSize, request.MaxSize) * 10f - Epsilon);
            int hi = (int)MathF.Floor(MathF.Max(request.MinSize, request.MaxSize) * 10f + Epsilon);
            if (Measure(hi / 10f)) size = hi / 10f;
            else
            {
                // Binary search for the largest fitting step, which relies on smaller sizes
                // fitting whenever a larger one does. With 100 to 200 and 200 too big, 149 is
                // tried first; if it fits, the search goes on from 150 to 199. When nothing fits,
                // the lowest step is used.
                int best = lo;
                int a = lo, b = hi - 1;
                while (a <= b)
                {
                    int mid = (a + b) >> 1;
                    if (Measure(mid / 10f))
                    {
                        best = mid;
                        a = mid + 1;
                    }
                    else b = mid - 1;
                }
                size = best / 10f;
            }
        }
        SizeUsed = size;
        // Measured again because chars and lines hold the last size tried, which need not be the
        // chosen one.
        Fitted = Measure(size);
        ApplyOverflow();
        Place();
        if (registry is not null) RequestGlyphs(registry);
    }

    /// <summary>Measures and breaks lines at one size; true when the result fits the box.</summary>
    private bool Measure(float size)
    {
        var t = text!;
        var chain = req.Chain;
        var m = req.Metrics;
        lines.Clear();
        ellipsis.Clear();
        int n = t.Count;
        int lineStart = 0;
        // Index of the first character after the latest break opportunity on this line, or -1 when
        // there is none.
        int lastBreak = -1;
        float pen = 0;
        int prevCp = -1, prevFont = -1;
        bool wrap = req.Wrap && req.Width > 0;
        for (int i = 0; i < n; i++)
        {
            int cp = t.Codepoints[i];
            var style = t.StyleOf(i);
            float s = style.Resolve(size, req.FontSize);
            // Spaces and line breaks take the first face without a glyph check, so the chain must
            // not be empty.
            int font = cp == '\n' || IsBreakingSpace(cp) ? chain[0] : PickFont(chain, m, cp);
            float adv = cp == '\n' ? 0 : m.GetAdvance(font, cp, s);
            if (font == prevFont && prevCp >= 0 && cp != '\n') adv += m.GetKerning(font, prevCp, cp, s);
            ref var c = ref chars[i];
            c.Codepoint = cp;
            c.FontId = font;
            c.Size = s;
            c.Bold = style.Bold;
            c.Advance = adv;
            c.Hidden = false;

            if (cp == '\n')
            {
                c.X = pen;
                // The '\n' belongs to the line it ends, so a blank line still has one character to
                // take its height from.
                CloseLine(lineStart, i + 1, size);
                lineStart = i + 1;
                pen = 0;
                lastBreak = -1;
                prevCp = prevFont = -1;
                continue;
            }
            // A breaking space never starts a new line; it may hang past the edge. The i >
            // lineStart test leaves at least one character on each line, even in a box narrower
            // than a glyph.
            if (wrap && !IsBreakingSpace(cp) && pen + adv > req.Width + Epsilon && i > lineStart)
            {
                // Without a break opportunity the word is split here. With advances of 10 and a
                // width of 50, "abc defg" overflows at 'e' with lastBreak 4: the line "abc "
                // closes, 'd' moves to X 0 and 'e' follows at 10.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                CloseLine(lineStart, breakAt, size);
                lineStart = breakAt;
                lastBreak = -1;
                pen = 0;
                for (int k = breakAt; k < i; k++)
                {
                    chars[k].X = pen;
                    pen += chars[k].Advance;
                }
            }
            c.X = pen;
            pen += adv;
            if (IsBreakingSpace(cp)) lastBreak = i + 1;
            else if (IsCjk(cp)) lastBreak = i + 1;
            prevCp = cp;
            prevFont = font;
        }
        // Empty text still gets one line, and text ending in '\n' gets an empty last line.
        if (lineStart < n || n == 0 || t.Codepoints[n - 1] == '\n') CloseLine(lineStart, n, size);

        float height = 0, width = 0;
        foreach (var l in lines)
        {
            height += l.Height;
            width = MathF.Max(width, l.Width);
        }
        ContentHeight = height;
        ContentWidth = width;
        // When wrapping, only the height decides.
        return height <= req.Height + Epsilon && (wrap || width <= req.Width + Epsilon);
    }

    /// <summary>Adds the line of characters [start, end) with its width (trailing spaces left out) and height.</summary>
    private void CloseLine(int start, int end, float size)
    {
        var m = req.Metrics;
        float width = 0, height = 0, ascent = 0;
        // Walks back past trailing spaces to the last other character; a line of spaces alone
        // keeps width 0.
        for (int k = end - 1; k >= start; k--)
        {
            int cp = chars[k].Codepoint;
            if (cp == '\n' || IsBreakingSpace(cp)) continue;
            width = chars[k].X + chars[k].Advance;
            break;
        }
        for (int k = start; k < end; k++)
        {
            chars[k].Line = lines.Count;
            height = MathF.Max(height, m.GetLineHeight(chars[k].FontId, chars[k].Size));
            ascent = MathF.Max(ascent, m.GetAscent(chars[k].FontId, chars[k].Size));
        }
        // With no characters to measure, the height comes from the first face at the base size.
        if (end <= start)
        {
            height = m.GetLineHeight(req.Chain[0], size);
            ascent = m.GetAscent(req.Chain[0], size);
        }
        lines.Add(new LayoutLine { First = start, Count = end - start, Width = width, Height = height, Ascent = ascent });
    }

    private void ApplyOverflow()
    {
        if (req.Overflow == TextOverflow.Overflow || Fitted) return;
        int fitting = 0;
        float bottom = 0;
        foreach (var l in lines)
        {
            bottom += l.Height;
            if (bottom > req.Height + Epsilon) break;
            fitting++;
        }
        // Truncation drops whole lines by height and does not shorten wide ones.
        if (req.Overflow == TextOverflow.Truncate)
        {
            HideLinesFrom(fitting);
            return;
        }
        if (fitting < lines.Count)
        {
            int last = Math.Max(fitting - 1, 0);
            HideLinesFrom(last + 1);
            CutWithEllipsis(last);
        }
        if (!req.Wrap)
            for (int li = 0; li < lines.Count; li++)
                if (lines[li].Width > req.Width + Epsilon && !IsLineHidden(li)) CutWithEllipsis(li);
    }

    /// <summary>
    /// Also true for a line whose characters were all hidden by CutWithEllipsis, which spares it a
    /// second ellipsis.
    /// </summary>
    private bool IsLineHidden(int li) => lines[li].Count > 0 && chars[lines[li].First].Hidden;

    private void HideLinesFrom(int first)
    {
        for (int li = first; li < lines.Count; li++)
        {
            var l = lines[li];
            for (int k = l.First; k < l.First + l.Count; k++) chars[k].Hidden = true;
            // Zero sizes keep hidden lines out of the totals Place aligns by.
            l.Width = 0;
            l.Height = 0;
            lines[li] = l;
        }
    }

    private void CutWithEllipsis(int li)
    {
        var l = lines[li];
        var m = req.Metrics;
        var chain = req.Chain;
        int end = l.First + l.Count - 1;
        int font = l.Count > 0 ? chars[l.First].FontId : chain[0];
        float size = l.Count > 0 ? chars[end].Size : SizeUsed;
        int dotFont = PickFont(chain, m, EllipsisCodepoint);
        // PickFont returns the last face unasked, so the glyph must be checked; without it, three
        // full stops in the line's own first face are used.
        bool single = m.HasGlyph(dotFont, EllipsisCodepoint);
        int cp = single ? EllipsisCodepoint : '.';
        if (!single) dotFont = font;
        float dotAdv = m.GetAdvance(dotFont, cp, size);
        int count = single ? 1 : 3;
        float ellWidth = dotAdv * count;
        int keep = end;
        // Steps back until the ellipsis fits and does not follow a space. With advances of 10 and
        // a width of 50, "abc defg" keeps "abc": the space would fit but is skipped, and the
        // ellipsis starts at 30.
        while (keep >= l.First &&
               (chars[keep].X + chars[keep].Advance + ellWidth > req.Width + Epsilon || chars[keep].Codepoint == '\n' || IsBreakingSpace(chars[keep].Codepoint)))
            keep--;
        for (int k = keep + 1; k <= end; k++) chars[k].Hidden = true;
        float x = keep >= l.First ? chars[keep].X + chars[keep].Advance : 0;
        for (int i = 0; i < count; i++)
        {
            ellipsis.Add(new LayoutChar { Codepoint = cp, FontId = dotFont, Size = size, Advance = dotAdv, X = x, Line = li, Visible = true });
            x += dotAdv;
        }
        l.Width = x;
        lines[li] = l;
    }

    private void Place()
    {
        var m = req.Metrics;
        float total = 0, width = 0;
        foreach (var l in lines)
        {
            total += l.Height;
            width = MathF.Max(width, l.Width);
        }
        // For text taller than the box, Middle and Bottom give a negative start, so it spills over
        // the top.
        float y = req.Vertical switch
        {
            VerticalAlignment.Middle => (req.Height - total) * 0.5f,
            VerticalAlignment.Bottom => req.Height - total,
            _ => 0f,
        };
        for (int li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            l.Top = y;
            l.X = req.Horizontal switch
            {
                HorizontalAlignment.Center => (req.Width - l.Width) * 0.5f,
                HorizontalAlignment.Right => req.Width - l.Width,
                _ => 0f,
            };
            lines[li] = l;
            for (int k = l.First; k < l.First + l.Count; k++)
            {
                ref var c = ref chars[k];
                // Turns a line-relative X into a box-relative one by adding, so Place must run
                // only once per Measure.
                c.X += l.X;
                // Puts mixed sizes on one baseline: with a line ascent of 16, a character of
                // ascent 12 starts 4 lower.
                c.Top = y + l.Ascent - m.GetAscent(c.FontId, c.Size);
                c.Visible = !c.Hidden && !IsWhiteSpace(c.Codepoint);
            }
            y += l.Height;
        }
        for (int i = 0; i < ellipsis.Count; i++)
        {
            var e = ellipsis[i];
            var l = lines[e.Line];
            e.X += l.X;
            e.Top = l.Top + l.Ascent - m.GetAscent(e.FontId, e.Size);
            ellipsis[i] = e;
        }
        ContentHeight = total;
        ContentWidth = width;
    }

    private void RequestGlyphs(FontRegistry registry)
    {
        // Relies on the Visible flags set by Place, so white space and hidden characters are not
        // requested.
        for (int i = 0; i < CharCount; i++)
            if (chars[i].Visible) registry.RequestCodepoint(chars[i].FontId, chars[i].Codepoint);
        foreach (var e in ellipsis) registry.RequestCodepoint(e.FontId, e.Codepoint);
    }

    private static int PickFont(int[] chain, IFontMetrics m, int cp)
    {
        for (int i = 0; i < chain.Length - 1; i++)
            if (m.HasGlyph(chain[i], cp)) return chain[i];
        return chain[^1];
    }

    internal static bool IsBreakingSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0x200B;

    /// <summary>
    /// The no-break space 0xA0 is here but not in IsBreakingSpace: it is not drawn, yet it allows
    /// no line break and counts towards a line's width.
    /// </summary>
    internal static bool IsWhiteSpace(int cp) => cp is ' ' or '\t' or '\n' or 0x3000 or 0x200B or 0xA0;

    /// <summary>
    /// Measure allows a break after these characters. Hangul syllables are outside the ranges, so
    /// Korean text breaks at spaces.
    /// </summary>
    private static bool IsCjk(int cp) =>
        cp is >= 0x3040 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x303F or >= 0x20000 and <= 0x2FFFF;
}

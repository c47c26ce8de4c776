using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// A rich-text label (tags: see <see cref="RichText"/>). Text is laid out in the rectangle less
/// <see cref="Margins"/>, wrapped at spaces unless <see cref="WordWrapping"/> is off, auto-sized between
/// <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> when asked, and cut by <see cref="Overflow"/>.
/// Every character of the text without its tags (spaces and line breaks included) has an index and a colour
/// that can be read and overridden one by one; setting <see cref="Text"/> or <see cref="Color"/>, or calling
/// <see cref="ForceUpdate"/>, gives every character the colour its tags and the label's colour make again
/// (a tag's alpha never exceeds the label's). Layouts are cached until something they depend on changes.
/// </summary>
public sealed class Label : Graphic, ILayoutSource
{
    private string text = "";
    private bool richText = true;
    private ParsedText parsed = new();
    private bool parseDirty = true;
    private Color32[] characterColors = [];
    private bool colorsDirty = true;
    private TextLayout layout = new();
    private TextLayoutRequest layoutKey;
    private bool layoutValid;
    private TextLayout measure = new();
    private TextLayoutRequest measureKey;
    private bool measureValid;
    private int parseVersion;
    private int layoutParseVersion = -1;
    private int measureParseVersion = -1;
    private int[]? chain;
    private UiFont? chainFont;
    private int chainRegistryVersion = -1;

    /// <summary>Set by an input field that owns this label: where to draw its caret (-1: none).</summary>
    internal int caretIndex = -1;
    internal float caretWidth = 2f;
    internal Color caretColor = Color.Black;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            parseDirty = true;
        }
    }

    /// <summary>Whether tags are read as tags (off: the text is shown as it stands).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            parseDirty = true;
        }
    }

    public override Color Color
    {
        get => base.Color;
        set
        {
            base.Color = value;
            colorsDirty = true;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The font; null uses the current language's families.</summary>
    public UiFont? Font { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    /// <summary>Insets from the rectangle's edges: left, top, right, bottom.</summary>
    public Vector4 Margins { get; set; }

    public bool WordWrapping { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Uses the largest size between the minimum and maximum (in steps of 0.1) at which the text fits.</summary>
    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 18f;

    public float FontSizeMax { get; set; } = 72f;

    /// <summary>The number of characters of the text without its tags.</summary>
    public int CharacterCount
    {
        get
        {
            EnsureParsed();
            return parsed.Count;
        }
    }

    /// <summary>The text without its tags, as the characters are indexed.</summary>
    public string ParsedText => richText ? UI.RichText.StripTags(text) : text;

    /// <summary>The size the last layout used (the auto-size result when auto-sizing).</summary>
    public float FontSizeUsed => EnsureLayout(Registry).SizeUsed;

    /// <summary>Whether the text did not fit the box before the overflow rule applied.</summary>
    public bool IsOverflowing => !EnsureLayout(Registry).Fitted;

    public float PreferredWidth => PreferredSize(RectAxis.Horizontal);

    public float PreferredHeight => PreferredSize(RectAxis.Vertical);

    /// <summary>Drawn: not white space and not cut by the overflow rule.</summary>
    public bool IsCharacterVisible(int index)
    {
        var l = EnsureLayout(Registry);
        return (uint)index < (uint)l.CharCount && l.CharAt(index).Visible;
    }

    public Color32 GetCharacterColor(int index)
    {
        EnsureColors();
        return characterColors[index];
    }

    public void SetCharacterColor(int index, Color32 color)
    {
        EnsureColors();
        characterColors[index] = color;
    }

    public void SetCharacterAlpha(int index, byte alpha)
    {
        EnsureColors();
        characterColors[index].A = alpha;
    }

    /// <summary>Drops per-character overrides and lays the text out again at the next use.</summary>
    public void ForceUpdate()
    {
        colorsDirty = true;
        layoutValid = false;
        measureValid = false;
    }

    private FontRegistry Registry => FontRegistry.For(GameHost.Current);

    /// <summary>
    /// A copy shows what the original showed (its parsed text and per-character colours are copied) and lays it
    /// out in its own caches from then on. An input field that owns the copy shows its caret when it is focused.
    /// </summary>
    internal override void OnCloned()
    {
        parsed = parsed.Copy();
        layout = new TextLayout();
        layoutValid = false;
        measure = new TextLayout();
        measureValid = false;
        chain = null;
        chainFont = null;
        chainRegistryVersion = -1;
        caretIndex = -1;
    }

    private void EnsureParsed()
    {
        if (!parseDirty) return;
        UI.RichText.Parse(text, parsed, richText);
        parseDirty = false;
        colorsDirty = true;
        parseVersion++;
    }

    private void EnsureColors()
    {
        EnsureParsed();
        if (!colorsDirty) return;
        if (characterColors.Length != parsed.Count) characterColors = new Color32[parsed.Count];
        var baseColor = base.Color;
        for (int i = 0; i < parsed.Count; i++)
        {
            var s = parsed.StyleOf(i);
            var c = s.Color ?? baseColor;
            float a = MathF.Min(baseColor.A, s.Alpha ?? s.Color?.A ?? 1f);
            characterColors[i] = new Color(c.R, c.G, c.B, a).ToColor32();
        }
        colorsDirty = false;
    }

    private int[] Chain(FontRegistry registry)
    {
        if (chain is null || !ReferenceEquals(chainFont, Font) || chainRegistryVersion != registry.Version)
        {
            chain = registry.GetChain(Font);
            chainFont = Font;
            chainRegistryVersion = registry.Version;
        }
        return chain;
    }

    private TextLayoutRequest MakeRequest(FontRegistry registry, IFontMetrics metrics, float width, float height)
    {
        return new TextLayoutRequest
        {
            Width = width,
            Height = height,
            FontSize = FontSize,
            AutoSize = AutoSize,
            MinSize = FontSizeMin,
            MaxSize = FontSizeMax,
            Wrap = WordWrapping,
            Overflow = Overflow,
            Horizontal = HorizontalAlignment,
            Vertical = VerticalAlignment,
            Chain = Chain(registry),
            Metrics = metrics,
            MetricsVersion = metrics.Version,
        };
    }

    internal TextLayout EnsureLayout(FontRegistry registry) => EnsureLayout(registry, registry.Metrics);

    internal TextLayout EnsureLayout(FontRegistry registry, IFontMetrics metrics)
    {
        EnsureParsed();
        var r = RectTransform.Rect;
        var m = Margins;
        var req = MakeRequest(registry, metrics, MathF.Max(0, r.Width - m.X - m.Z), MathF.Max(0, r.Height - m.Y - m.W));
        if (!layoutValid || layoutParseVersion != parseVersion || !req.Equals(layoutKey))
        {
            layout.Run(parsed, req, registry);
            layoutKey = req;
            layoutValid = true;
            layoutParseVersion = parseVersion;
        }
        return layout;
    }

    private float PreferredSize(RectAxis axis)
    {
        if (!GameHost.HasCurrent) return 0;
        var registry = Registry;
        EnsureParsed();
        var m = Margins;
        var req = MakeRequest(registry, registry.Metrics, 0, float.PositiveInfinity);
        req.AutoSize = false;
        req.Overflow = TextOverflow.Overflow;
        if (AutoSize) req.FontSize = FontSizeMax;
        if (axis == RectAxis.Horizontal) req.Wrap = false;
        else req.Width = MathF.Max(0, RectTransform.Rect.Width - m.X - m.Z);
        if (!measureValid || measureParseVersion != parseVersion || !req.Equals(measureKey))
        {
            measure.Run(parsed, req, null);
            measureKey = req;
            measureValid = true;
            measureParseVersion = parseVersion;
        }
        return axis == RectAxis.Horizontal ? measure.ContentWidth + m.X + m.Z : measure.ContentHeight + m.Y + m.W;
    }

    void ILayoutSource.GetLayoutSizes(RectAxis axis, out float min, out float preferred, out float flexible)
    {
        min = 0;
        flexible = -1;
        preferred = PreferredSize(axis);
    }

    internal override void Populate(UiDrawContext context, in UiFrame frame, float alpha)
    {
        var l = EnsureLayout(context.Fonts, context.Metrics);
        EnsureColors();
        var tint = Tint;
        tint.A *= alpha;
        float ox = Margins.X, oy = Margins.Y;
        var chars = l.Chars;
        Color last = base.Color * tint;
        for (int i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (!c.Visible) continue;
            var color = characterColors[i].ToColor() * tint;
            last = color;
            context.Glyph(frame, ox + c.X, oy + c.Top, c.Codepoint, c.FontId, c.Size, c.Bold, color);
        }
        foreach (var e in l.Ellipsis) context.Glyph(frame, ox + e.X, oy + e.Top, e.Codepoint, e.FontId, e.Size, false, last);
        if (caretIndex >= 0) DrawCaret(context, frame, l, ox, oy, tint);
    }

    private void DrawCaret(UiDrawContext context, in UiFrame frame, TextLayout l, float ox, float oy, Color tint)
    {
        float x, top, height;
        if (l.Lines.Count == 0) return;
        int index = Math.Min(caretIndex, l.CharCount);
        if (index < l.CharCount)
        {
            ref readonly var c = ref l.CharAt(index);
            var line = l.Lines[c.Line];
            x = c.X;
            top = line.Top;
            height = line.Height;
        }
        else
        {
            var line = l.Lines[^1];
            x = line.X + line.Width;
            if (l.CharCount > 0 && line.Count > 0)
            {
                ref readonly var c = ref l.CharAt(l.CharCount - 1);
                x = c.Codepoint == '\n' ? line.X : c.X + c.Advance;
            }
            top = line.Top;
            height = line.Height;
        }
        context.Quad(frame, ox + x, oy + top, caretWidth, height, caretColor * tint, null, default);
    }
}

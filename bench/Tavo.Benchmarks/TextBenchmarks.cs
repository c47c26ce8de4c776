/*
 * Times text layout from several sides over one fixed rich string. Setup parses the string once
 * into a shared object, prepares a layout request for each kind of metrics, and builds a small
 * canvas with a label for the draw-list case. The layout benchmarks run the shared layout object
 * on that parsed text, while the draw-list one goes through the UI renderer and the host. Each
 * returns a value from its result, so the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Benchmarks;

/// <summary>Laying out a 200-character rich string in a wrapped, centred label box.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    /// <summary>200 characters once the tags are out.</summary>
    public const string RichString =
        "<color=#FF8800>Level 12</color> complete! <b>Great work</b>: you matched <alpha=#80>98%</alpha> of the colours " +
        "in <size=120%>record</size> time. <color=red>Tap</color> to continue, or share your painting with friends " +
        "and family now.<br>See you soon! Your next canvas is waiting for paint!!";

    private readonly ParsedText parsed = new();
    private readonly TextLayout layout = new();
    private TextLayoutRequest fixedRequest;
    private TextLayoutRequest cachedRequest;
    private GameHost host = null!;
    private Label label = null!;
    private FixedFontMetrics metrics = null!;

    [GlobalSetup]
    public void Setup()
    {
        RichText.Parse(RichString, parsed);
        // Guards the benchmark's premise: an edit to the string, or a parser change that alters
        // how tags are counted, stops the run instead of quietly measuring another length.
        if (parsed.Count != 200) throw new InvalidOperationException($"the string has {parsed.Count} characters");
        metrics = new FixedFontMetrics();
        fixedRequest = new TextLayoutRequest
        {
            Width = 600, Height = 400, FontSize = 36, Wrap = true, Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle, Chain = [1, 0], Metrics = metrics,
        };
        // Box, font size and font chain come from the first request; the metrics are the one
        // setting assigned anew.
        cachedRequest = fixedRequest;
        cachedRequest.Metrics = new CachedGlyphMetrics();

        host = new GameHost();
        Screen.Width = 1080;
        Screen.Height = 1920;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Label");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas.Transform, false);
        rt.SizeDelta = new System.Numerics.Vector2(600, 400);
        label = go.AddComponent<Label>(l =>
        {
            l.Text = RichString;
            l.HorizontalAlignment = HorizontalAlignment.Center;
        });
        // The label needs a frame in the host before the first build, and that build comes before
        // measuring so the benchmark meets a label already laid out.
        host.RunFrames(1);
        UiRenderer.Build(host, metrics);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "layout, parsed text, fixed metrics")]
    public float LayoutFixedMetrics()
    {
        layout.Run(parsed, fixedRequest, null);
        return layout.ContentHeight;
    }

    [Benchmark(Description = "layout, parsed text, glyph-cache metrics")]
    public float LayoutCachedGlyphs()
    {
        layout.Run(parsed, cachedRequest, null);
        return layout.ContentHeight;
    }

    [Benchmark(Description = "parse and layout")]
    public float ParseAndLayout()
    {
        // Parses into the object the layout-only benchmarks read, so the extra time over the
        // fixed-metrics layout is the cost of parsing.
        RichText.Parse(RichString, parsed);
        layout.Run(parsed, fixedRequest, null);
        return layout.ContentHeight;
    }

    [Benchmark(Description = "auto-size 18..72 and layout")]
    public float AutoSize()
    {
        var r = fixedRequest;
        r.AutoSize = true;
        // The layout has to search between these bounds instead of taking the request's size of
        // 36, and the size it settled on is returned.
        r.MinSize = 18;
        r.MaxSize = 72;
        layout.Run(parsed, r, null);
        return layout.SizeUsed;
    }

    [Benchmark(Description = "draw list of the label, layout cached")]
    public int BuildDrawList() => UiRenderer.Build(host, metrics).Count;

    /// <summary>Metrics read from a per-face table, as a host with loaded glyphs answers them.</summary>
    private sealed class CachedGlyphMetrics : IFontMetrics
    {
        /// <summary>
        /// Keyed by font and codepoint without the size, because the stored advance is for size 1
        /// and is scaled on the way out.
        /// </summary>
        private readonly Dictionary<(int font, int cp), float> advances = new();

        public float GetAdvance(int fontId, int codepoint, float size)
        {
            if (!advances.TryGetValue((fontId, codepoint), out float unit))
            {
                // Made-up widths from 0.45 to 0.57 that vary by codepoint: 'A' is 65, 65 % 7 is 2,
                // giving 0.49, or 17.64 at size 36.
                unit = 0.45f + (codepoint % 7) * 0.02f;
                advances[(fontId, codepoint)] = unit;
            }
            return unit * size;
        }

        public float GetLineHeight(int fontId, float size) => 1.17f * size;

        public float GetAscent(int fontId, float size) => 0.93f * size;

        /// <summary>
        /// A codepoint from 0x2000 up counts as present once its advance has been asked for in that
        /// font.
        /// </summary>
        public bool HasGlyph(int fontId, int codepoint) => advances.ContainsKey((fontId, codepoint)) || codepoint < 0x2000;

        public float GetKerning(int fontId, int left, int right, float size) => 0;
    }
}

/*
 * Turns what graphics ask to draw into screen-space commands on one reused list. UiRenderer resets
 * it, sets the screen height and each canvas's sort order, then walks the tree, pushing and
 * popping clips around children. Quads and glyphs come in local units and are placed by the
 * UiFrame; polygon corners arrive already in screen pixels.
 */
using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>What a graphic needs while it adds its commands: the list, the fonts, the screen height and the clip in force.</summary>
internal sealed class UiDrawContext
{
    /// <summary>
    /// Each entry is already intersected with those below it, so the last one alone is the clip in
    /// force.
    /// </summary>
    private readonly List<Rect> clips = new();

    public UiDrawContext(UiDrawList list, IFontMetrics metrics, FontRegistry fonts)
    {
        List = list;
        Metrics = metrics;
        Fonts = fonts;
    }

    public UiDrawList List { get; }

    public IFontMetrics Metrics { get; set; }

    public FontRegistry Fonts { get; set; }

    public float ScreenHeight { get; set; }

    public int SortOrder { get; set; }

    public bool HasClip => clips.Count > 0;

    public Rect Clip => clips[^1];

    public void Reset()
    {
        clips.Clear();
        List.Clear();
    }

    public void PushClip(Rect rect)
    {
        if (HasClip) rect = rect.Intersect(Clip);
        clips.Add(rect);
        ref var c = ref List.Add(UiDrawKind.PushClip);
        c.Rect = rect;
        c.SortOrder = SortOrder;
    }

    public void PopClip()
    {
        // Removed first, so HasClip and Clip below describe the outer clip to restore. Without a
        // matching PushClip the stack is empty and this throws.
        clips.RemoveAt(clips.Count - 1);
        ref var c = ref List.Add(UiDrawKind.PopClip);
        c.HasClip = HasClip;
        if (HasClip) c.Rect = Clip;
        c.SortOrder = SortOrder;
    }

    /// <summary>A quad of a local sub-rectangle (top-left based, y down), plain or cut from a sprite.</summary>
    public void Quad(in UiFrame frame, float x, float y, float width, float height, Color color, Sprite? sprite, Rect source)
    {
        if (width <= 0 || height <= 0 || color.A <= 0) return;
        ref var c = ref List.Add(UiDrawKind.Quad);
        c.Rect = frame.Map(x, y, width, height);
        c.Color = color;
        c.Sprite = sprite;
        // A mirrored frame keeps its scale positive, so the flip has to be carried by a negative
        // source width.
        c.Source = frame.Mirrored ? new Rect(source.X, source.Y, -source.Width, source.Height) : source;
        c.Rotation = frame.Rotation;
        c.Pivot = frame.Origin;
        c.SortOrder = SortOrder;
    }

    public void RoundedQuad(in UiFrame frame, float x, float y, float width, float height, float radius, Color color, Sprite? sprite, Rect source)
    {
        if (width <= 0 || height <= 0 || color.A <= 0) return;
        ref var c = ref List.Add(UiDrawKind.RoundedQuad);
        c.Rect = frame.Map(x, y, width, height);
        // Scales by the smaller axis, then caps at half the shorter side: radius 20 at scales 2
        // and 1.5 gives 30, but a 100 by 40 rectangle limits it to 20.
        c.CornerRadius = MathF.Min(radius * MathF.Min(frame.ScaleX, frame.ScaleY), MathF.Min(c.Rect.Width, c.Rect.Height) * 0.5f);
        c.Color = color;
        c.Sprite = sprite;
        c.Source = frame.Mirrored ? new Rect(source.X, source.Y, -source.Width, source.Height) : source;
        c.Rotation = frame.Rotation;
        c.Pivot = frame.Origin;
        c.SortOrder = SortOrder;
    }

    public void Glyph(in UiFrame frame, float x, float lineTop, int codepoint, int fontId, float size, bool bold, Color color)
    {
        if (color.A <= 0) return;
        ref var c = ref List.Add(UiDrawKind.Glyph);
        var p = frame.Map(x, lineTop, 0, 0);
        c.Rect = new Rect(p.X, p.Y, 0, size * frame.ScaleY);
        c.Codepoint = codepoint;
        c.FontId = fontId;
        c.FontSize = size * frame.ScaleY;
        c.Bold = bold;
        c.Color = color;
        c.Rotation = frame.Rotation;
        c.Pivot = frame.Origin;
        c.SortOrder = SortOrder;
    }

    /// <summary>Starts a polygon; add its corners with <see cref="Vertex"/> in fan order.</summary>
    public ref UiDrawCommand Polygon(Color color, Sprite? sprite)
    {
        ref var c = ref List.Add(UiDrawKind.Polygon);
        c.Color = color;
        c.Sprite = sprite;
        c.VertexStart = List.VertexCount;
        c.SortOrder = SortOrder;
        // The reference points into the command array, which a later Add may replace with a larger
        // one. Add all corners before any other command, or Vertex would count them on the stale
        // array.
        return ref c;
    }

    public void Vertex(ref UiDrawCommand polygon, Vector2 screen, Vector2 texture)
    {
        List.AddVertex(new UiVertex(screen, texture));
        polygon.VertexCount++;
    }
}

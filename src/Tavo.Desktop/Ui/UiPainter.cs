using System.Numerics;
using Raylib_cs;
using Tavo.Desktop.Rendering;
using Tavo.Engine;
using Tavo.Engine.UI;
using ETexture2D = Tavo.Engine.Rendering.Texture2D;
using ERenderTexture = Tavo.Engine.Rendering.RenderTexture;
using RColor = Raylib_cs.Color;

namespace Tavo.Desktop.Ui;

/// <summary>Executes the engine's UI draw list in the window: quads, rounded quads, fans, glyphs and clips.</summary>
internal sealed class UiPainter : IDisposable
{
    private readonly TextureCache textures;
    private readonly RenderTargets targets;
    private readonly RaylibFonts fonts;

    public UiPainter(GameHost host, TextureCache textures, RenderTargets targets)
    {
        this.textures = textures;
        this.targets = targets;
        var registry = UiSystem.For(host).Fonts;
        fonts = new RaylibFonts(registry);
        registry.Metrics = fonts;
    }

    public void Draw(GameHost host)
    {
        fonts.Refresh();
        var list = UiRenderer.Build(host, fonts);
        // Text laid out for the first time asks for glyphs while the list is built: load them and build again,
        // so that no frame shows the built-in font in their place.
        if (fonts.Refresh()) list = UiRenderer.Build(host, fonts);
        var vertices = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    Quad(c);
                    break;
                case UiDrawKind.RoundedQuad:
                    Rounded(c);
                    break;
                case UiDrawKind.Polygon:
                    Fan(c, vertices);
                    break;
                case UiDrawKind.Glyph:
                    Glyph(c);
                    break;
                case UiDrawKind.PushClip:
                    Clip(c.Rect);
                    break;
                case UiDrawKind.PopClip:
                    Raylib.EndScissorMode();
                    if (c.HasClip) Clip(c.Rect);
                    break;
            }
        }
        Raylib.EndScissorMode();
        DrawUiParticles(host);
    }

    /// <summary>
    /// Flying coins and hints: UI particles live in canvas space, which for a root canvas is the window from the
    /// bottom left. Each shows its emitter's sprite, turned and tinted, or a dot when the emitter has none.
    /// </summary>
    private void DrawUiParticles(GameHost host)
    {
        float height = Screen.Height;
        var emitters = Tavo.Engine.Animation.ParticleWorld.Of(host).UIEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!emitter.IsActiveAndEnabled) continue;
            var sprite = emitter.Sprite;
            var source = sprite?.Source ?? default;
            // The sprite keeps its shape: its longer side is the particle's size.
            float longer = MathF.Max(source.Width, source.Height);
            var shape = longer > 0 ? new Vector2(source.Width, source.Height) / longer : Vector2.One;
            foreach (ref readonly var p in emitter.Particles)
            {
                var centre = new Vector2(p.Position.X, height - p.Position.Y);
                if (sprite is null)
                {
                    Raylib.DrawCircleV(centre, MathF.Max(1f, p.Size / 2f), SceneRenderer.ToRaylib(p.Color));
                    continue;
                }
                var size = shape * p.Size;
                var quad = new UiDrawCommand
                {
                    Kind = UiDrawKind.Quad,
                    Rect = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y),
                    Color = p.Color,
                    Sprite = sprite,
                    Source = source,
                    // Counter-clockwise in the y-up canvas is clockwise-negative on the y-down screen.
                    Rotation = -p.Rotation,
                    Pivot = centre,
                };
                Quad(quad);
            }
        }
    }

    private static void Clip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private bool TryTexture(Sprite? sprite, out Raylib_cs.Texture2D texture, out int height)
    {
        switch (sprite?.Texture)
        {
            case ETexture2D t:
                texture = textures.Get(t);
                height = t.Height;
                return true;
            case ERenderTexture rt:
                texture = targets.Get(rt).Texture;
                height = rt.Height;
                return true;
            default:
                texture = default;
                height = 0;
                return false;
        }
    }

    private void Quad(in UiDrawCommand c)
    {
        var color = SceneRenderer.ToRaylib(c.Color);
        // The pivot is a screen point; raylib turns about an origin measured from the rectangle's corner.
        var dest = new Rectangle(c.Pivot.X, c.Pivot.Y, c.Rect.Width, c.Rect.Height);
        var origin = c.Pivot - new Vector2(c.Rect.X, c.Rect.Y);
        if (TryTexture(c.Sprite, out var texture, out int h))
        {
            // The engine's texture rows run bottom first; the draw list measures sources from the top.
            var s = c.Source;
            var source = new Rectangle(s.X, h - s.Y - s.Height, s.Width, -s.Height);
            Raylib.DrawTexturePro(texture, source, dest, origin, c.Rotation, color);
        }
        else
        {
            Raylib.DrawRectanglePro(dest, origin, c.Rotation, color);
        }
    }

    private void Rounded(in UiDrawCommand c)
    {
        var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        float shortest = MathF.Max(1f, MathF.Min(r.Width, r.Height));
        float roundness = Math.Clamp(c.CornerRadius * 2f / shortest, 0f, 1f);
        if (TryTexture(c.Sprite, out _, out _))
        {
            Quad(c);
            return;
        }
        Raylib.DrawRectangleRounded(r, roundness, 10, SceneRenderer.ToRaylib(c.Color));
    }

    private void Fan(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices)
    {
        if (c.VertexCount < 3) return;
        var color = SceneRenderer.ToRaylib(c.Color);
        bool textured = TryTexture(c.Sprite, out var texture, out _);
        Rlgl.SetTexture(textured ? texture.Id : textures.White.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = vertices[c.VertexStart];
        for (int i = 1; i + 1 < c.VertexCount; i++)
        {
            var b = vertices[c.VertexStart + i];
            var d = vertices[c.VertexStart + i + 1];
            // Raylib culls triangles that are not counter-clockwise on screen (y down): order each one so.
            float cross = (b.Position.X - first.Position.X) * (d.Position.Y - first.Position.Y) - (b.Position.Y - first.Position.Y) * (d.Position.X - first.Position.X);
            if (cross > 0) (b, d) = (d, b);
            Vertex(first, texture, textured);
            Vertex(b, texture, textured);
            Vertex(d, texture, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(UiVertex v, Raylib_cs.Texture2D texture, bool textured)
    {
        if (textured && texture.Width > 0) Rlgl.TexCoord2f(v.TexturePosition.X / texture.Width, 1f - v.TexturePosition.Y / texture.Height);
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void Glyph(in UiDrawCommand c)
    {
        var font = fonts.FontFor(c.FontId);
        var color = SceneRenderer.ToRaylib(c.Color);
        var at = new Vector2(c.Rect.X, c.Rect.Y + c.FontSize * 0.1f);
        Raylib.DrawTextCodepoint(font, c.Codepoint, at, c.FontSize, color);
        if (c.Bold) Raylib.DrawTextCodepoint(font, c.Codepoint, at + new Vector2(MathF.Max(1f, c.FontSize / 28f), 0), c.FontSize, color);
    }

    public void Dispose() => fonts.Dispose();
}

using Raylib_cs;
using Tavo.Engine;
using Tavo.Desktop.Rendering;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Desktop;

/// <summary>Draws the engine's state into the window. It only reads game state.</summary>
internal sealed class WindowRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly RenderTargets targets = new();
    private readonly SceneRenderer scene;
    private readonly Ui.UiPainter ui;
    private RenderTexture2D scaled;

    public WindowRenderer(GameHost host)
    {
        scene = new SceneRenderer(textures, targets);
        ui = new Ui.UiPainter(host, textures, targets);
        RenderWorld.Of(host).Backend = targets;
    }

    public void Draw(GameHost host)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(238, 232, 220, 255));
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float scale = Math.Clamp(RenderWorld.Of(host).Quality.ActiveTier.RenderScale, 0.25f, 1f);
        if (scale >= 0.999f)
        {
            scene.DrawCameras(host, w, h);
        }
        else
        {
            // A lower render scale draws the 3D view into a smaller target and stretches it over the window; the UI stays sharp.
            int sw = Math.Max(1, (int)(w * scale)), sh = Math.Max(1, (int)(h * scale));
            if (scaled.Texture.Width != sw || scaled.Texture.Height != sh)
            {
                if (scaled.Id != 0) Raylib.UnloadRenderTexture(scaled);
                scaled = Raylib.LoadRenderTexture(sw, sh);
                Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(scaled);
            Raylib.ClearBackground(new Raylib_cs.Color(238, 232, 220, 255));
            scene.DrawCameras(host, sw, sh, scale);
            Raylib.EndTextureMode();
            Raylib.DrawTexturePro(scaled.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        ui.Draw(host);
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public void Capture(string path)
    {
        // Shapes and text sit in the batch until it is flushed; the picture must include them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, full)) Log.Error($"screenshot could not be written to {full}");
            else Log.Info($"screenshot written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (scaled.Id != 0) Raylib.UnloadRenderTexture(scaled);
        ui.Dispose();
        scene.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}

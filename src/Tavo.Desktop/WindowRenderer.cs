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
    private readonly BloomPass bloom = new();
    private RenderTexture2D offscreen;

    /// <summary>The window's ground, under whatever the cameras leave uncovered.</summary>
    private static readonly Raylib_cs.Color Ground = new(238, 232, 220, 255);

    public WindowRenderer(GameHost host)
    {
        scene = new SceneRenderer(textures, targets);
        ui = new Ui.UiPainter(host, textures, targets);
        RenderWorld.Of(host).Backend = targets;
    }

    public void Draw(GameHost host)
    {
        Raylib.ClearBackground(Ground);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float scale = Math.Clamp(RenderWorld.Of(host).Quality.ActiveTier.RenderScale, 0.25f, 1f);
        var settings = RenderWorld.Of(host).SettingsFor(host.World.ActiveScene);
        // The window's bloom is one pass over the whole view, so the main camera decides for it.
        bool bloomOn = settings.BloomEnabled && RenderWorld.Of(host).MainCamera?.RenderPostProcessing != false;
        if (scale >= 0.999f && !bloomOn)
        {
            scene.DrawCameras(host, w, h);
        }
        else
        {
            // The 3D view goes into a target first: smaller for a lower render scale (stretched over the window,
            // while the UI stays sharp), and as the source of the bloom pass when bloom is on.
            int sw = Math.Max(1, (int)(w * scale)), sh = Math.Max(1, (int)(h * scale));
            if (offscreen.Texture.Width != sw || offscreen.Texture.Height != sh)
            {
                if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
                offscreen = Raylib.LoadRenderTexture(sw, sh);
                Raylib.SetTextureFilter(offscreen.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(offscreen);
            Raylib.ClearBackground(Ground);
            scene.DrawCameras(host, sw, sh, scale);
            Raylib.EndTextureMode();
            if (bloomOn)
                bloom.Composite(offscreen, w, h, settings.BloomThreshold, Math.Clamp(settings.BloomIntensity, 0f, 1f), Ground);
            else
                Raylib.DrawTexturePro(offscreen.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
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
        if (offscreen.Id != 0) Raylib.UnloadRenderTexture(offscreen);
        bloom.Dispose();
        ui.Dispose();
        scene.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}

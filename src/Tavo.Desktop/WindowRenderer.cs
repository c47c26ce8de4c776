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
    private readonly HeldView held = new();
    private RenderTexture2D offscreen;

    /// <summary>The window's ground, under whatever the cameras leave uncovered.</summary>
    private static readonly Raylib_cs.Color Ground = new(238, 232, 220, 255);

    public WindowRenderer(GameHost host)
    {
        scene = new SceneRenderer(textures, targets);
        ui = new Ui.UiPainter(host, textures, targets);
        RenderWorld.Of(host).Backend = targets;
    }

    /// <summary>What the last frame did with the 3D view (drawn, kept, or the kept picture shown), for tests.</summary>
    internal HeldView.Step ViewStep => held.LastStep;

    public void Draw(GameHost host)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var world = RenderWorld.Of(host);
        float scale = Math.Clamp(world.Quality.ActiveTier.RenderScale, 0.25f, 1f);
        var settings = world.SettingsFor(host.World.ActiveScene);
        // The window's bloom is one pass over the whole view, so the main camera decides for it.
        bool bloomOn = settings.BloomEnabled && world.MainCamera?.RenderPostProcessing != false;
        switch (held.Begin(host, w, h, scale, bloomOn))
        {
            case HeldView.Step.Draw:
                DrawView(host, w, h, scale, bloomOn ? settings : null, into: null);
                break;
            case HeldView.Step.Keep:
                held.Kept(DrawView(host, w, h, scale, bloomOn ? settings : null, held.Target));
                held.Show(w, h);
                break;
            case HeldView.Step.Show:
                held.Show(w, h);
                break;
        }
        scene.EndFrame(host);
        ui.Draw(host);
    }

    /// <summary>
    /// The 3D view over the window's ground, into <paramref name="into"/> (the window when null), with the bloom of
    /// <paramref name="glow"/> when given; true when drawing it again would give the same picture.
    /// </summary>
    private bool DrawView(GameHost host, int w, int h, float scale, RenderSettings? glow, RenderTexture2D? into)
    {
        bool final;
        if (scale >= 0.999f && glow is null)
        {
            if (into is { } t) Raylib.BeginTextureMode(t);
            Raylib.ClearBackground(Ground);
            final = scene.DrawCameras(host, w, h, screen: into);
            if (into is not null) Raylib.EndTextureMode();
            return final;
        }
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
        final = scene.DrawCameras(host, sw, sh, scale, offscreen);
        Raylib.EndTextureMode();
        if (glow is not null)
        {
            bloom.Composite(offscreen, w, h, glow.BloomThreshold, Math.Clamp(glow.BloomIntensity, 0f, 1f), Ground, into);
            return final;
        }
        if (into is { } kept) Raylib.BeginTextureMode(kept);
        Raylib.ClearBackground(Ground);
        Raylib.DrawTexturePro(offscreen.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        if (into is not null) Raylib.EndTextureMode();
        return final;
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
        held.Dispose();
        bloom.Dispose();
        ui.Dispose();
        scene.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}

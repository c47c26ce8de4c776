using Raylib_cs;
using Tavo.Engine;
using Tavo.Desktop.Rendering;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Scenes;

namespace Tavo.Desktop;

/// <summary>Draws the engine's state into the window. It only reads game state.</summary>
internal sealed class WindowRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly RenderTargets targets = new();
    private readonly SceneRenderer scene;
    private readonly Ui.UiPainter ui;

    public WindowRenderer(GameHost host)
    {
        scene = new SceneRenderer(textures, targets);
        ui = new Ui.UiPainter(host, textures, targets);
        RenderWorld.Of(host).Backend = targets;
    }

    public void Draw(GameHost host)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(238, 232, 220, 255));
        scene.DrawCameras(host, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ui.Draw(host);
        DrawPlaceholders(host);
    }

    private static void DrawPlaceholders(GameHost host)
    {
        foreach (var go in host.World.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var p = go.GetComponent<PlaceholderScene>();
            if (p is null) continue;
            int size = Math.Max(20, Screen.Width / 12);
            int w = Raylib.MeasureText(p.Title, size);
            Raylib.DrawText(p.Title, (Screen.Width - w) / 2, Screen.Height / 2 - size / 2, size, new Raylib_cs.Color(60, 52, 90, 255));
        }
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
        ui.Dispose();
        scene.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}

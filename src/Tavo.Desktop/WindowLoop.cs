using Raylib_cs;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Platform.Device;

namespace Tavo.Desktop;

/// <summary>
/// The window's frame loop: input, one engine step, drawing, platform panels, screenshots. It ends when the
/// window is closed, the game quits, <c>stopRequested</c> says so (a quit signal), or after <c>frames</c> frames.
/// </summary>
internal static class WindowLoop
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const float FirstStep = 1f / 60f;

    /// <summary>
    /// The game window's flags; the frame benchmarks open theirs with the same. No multisampling: under a software
    /// rasteriser it doubled the cost of every 2D frame without a visible edge, and the 3D phase draws through an
    /// offscreen target that is not multisampled anyway.
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    public static int Run(GameHost host, PlatformServices services, int? frames, string? screenshotPath,
        Func<bool>? stopRequested = null, string? uiTreePath = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Tavo Paint");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is a display available? try xvfb-run, or --headless)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        services.SetGraphics(GraphicsApi.OpenGLCore, supportsTargetFrameRate: true);
        var renderer = new WindowRenderer(host);
        var audio = RaylibAudio.TryOpen();
        if (audio is not null) Tavo.Engine.Audio.AudioSystem.Of(host).Backend = audio;
        var overlay = new PlatformOverlay(services, Tavo.Engine.UI.FontRegistry.For(host));
        var input = new RaylibInput();
        var uiTree = uiTreePath is null ? null : new UiTreeFile(uiTreePath);
        var pacing = new FramePacing();
        bool focused = true;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && stopRequested?.Invoke() != true)
        {
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            pacing.Apply(host);
            var (pointer, pointerDown) = input.Poll(host.Input);
            if (overlay.IsModal)
            {
                // An open ad or dialog takes the pointer: the game sees it released.
                overlay.HandlePointer(pointer, pointerDown, Screen.Width, Screen.Height);
                host.Input.SetPointer(host.Input.PointerPosition, false);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.SetPaused(!focused);
            }
            float dt = frame == 0 ? FirstStep : Raylib.GetFrameTime();
            host.Step(dt);
            frame++;
            bool last = frames is int limit && frame >= limit;
            Raylib.BeginDrawing();
            renderer.Draw(host);
            ScreenCaptures.Serve(Tavo.Engine.Rendering.RenderWorld.Of(host));
            overlay.Draw(Screen.Width, Screen.Height);
            audio?.Update();
            if (last && screenshotPath is { } path) renderer.Capture(path);
            if (uiTree is not null && UiTreeFile.IsDue(frame, last)) uiTree.Write(host);
            Raylib.EndDrawing();
            if (last) break;
        }
        // GPU and audio resources must go before the window and its context do.
        input.Dispose();
        renderer.Dispose();
        overlay.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private sealed class FramePacing
    {
        private int appliedTarget = int.MinValue;

        public void Apply(GameHost host)
        {
            // A virtual display (Xvfb) has no vertical blank to wait for, so vertical sync is paced as 60 frames a second.
            int target = host.Clock.TargetFrameRate > 0 ? host.Clock.TargetFrameRate : host.Clock.VSyncCount > 0 ? 60 : 0;
            if (target == appliedTarget) return;
            appliedTarget = target;
            Raylib.SetTargetFPS(target);
        }
    }
}

/*
 * Draws small 3D scenes in a real window and checks two things per frame: which step the renderer
 * reports for the view, and which pixels end up in the window. A Stage owns a host, a scene and a
 * renderer, and its Frame method applies a change, steps the engine, draws, and returns the step
 * with the window's colours. The tests compare those results over several frames: for a view left
 * alone, for one changed once, and for one whose material is set to the colour it already has. The
 * window comes from the class fixture and has to outlive the stages drawn into it.
 */
using System.Numerics;
using Raylib_cs;
using Camera = Tavo.Engine.Rendering.Camera;
using Color = Tavo.Engine.Color;
using Material = Tavo.Engine.Rendering.Material;
using Texture2D = Tavo.Engine.Rendering.Texture2D;
using Tavo.Desktop.Rendering;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Platform;
using Tavo.Scenes;
using Step = Tavo.Desktop.Rendering.HeldView.Step;

namespace Tavo.Desktop.Tests;

/// <summary>
/// A 3D view at rest is drawn once more into a kept picture and then only copied back: the copy looks exactly as
/// the drawn view does (plain, scaled, with bloom, behind a camera that draws into a texture), and any change of
/// what the view is drawn from is drawn anew in the very frame it happens.
/// </summary>
public sealed class HeldViewWindowTests : IClassFixture<HeldViewWindowTests.Window>
{
    /// <summary>One window for every case: each stage brings its own host and renderer into it.</summary>
    public sealed class Window : IDisposable
    {
        public Window()
        {
            Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Vertical sync is masked out of the usual window flags, so the frames are not paced
            // by the display. The flags must be set before InitWindow, which reads them as it
            // creates the window.
            Raylib.SetConfigFlags(WindowLoop.WindowFlags & ~ConfigFlags.VSyncHint);
            Raylib.InitWindow(540, 960, "Tavo Paint held view test");
            // InitWindow does not throw when it fails, so the outcome has to be asked for.
            Assert.True(Raylib.IsWindowReady(), "no window");
        }

        public void Dispose() => Raylib.CloseWindow();
    }

    /// <summary>A lit, textured box before a camera, in a real window drawn frame by frame.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly PlatformServices services;
        private readonly WindowRenderer renderer;
        public readonly GameHost Host = new();
        /// <summary>
        /// These fields are filled by the scene callback that the constructor registers; the null!
        /// values merely quiet the compiler, so read the fields after the scene is built.
        /// </summary>
        public Scene Scene = null!;
        public Camera Camera = null!;
        public GameObject Box = null!;
        public Material Paint = null!;
        public Texture2D Pattern = null!;
        public Light Sun = null!;
        public ParticleSystem Sparks = null!;
        public RenderTexture Monitor = null!;

        public Stage(Action<Stage>? build = null)
        {
            services = PlatformServices.CreateFakes(Host.MainThread);
            Host.Scenes.Catalog.Register(0, "Held", scene =>
            {
                Scene = scene;
                Camera = SceneKit.MainCamera(new Vector3(0, 1, -4), Vector3.Zero, 40f, new Color(0.1f, 0.12f, 0.2f));
                Sun = SceneKit.Sun(new Vector3(50, -30, 0));
                Box = SceneKit.Shape("Box", MeshBuilder.Cube(), new Color(0.3f, 0.6f, 0.9f), Vector3.Zero, Vector3.One);
                // This is the material the box itself draws with, so a later write to Paint
                // changes the box without assigning anything back to it.
                Paint = Box.GetComponent<MeshRenderer>()!.SharedMaterial!;
                // A checker of white and light grey: texel (0, 0) has an even sum and is white,
                // (1, 0) has an odd one and is grey.
                Pattern = new Texture2D(8, 8);
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                        Pattern.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0.8f, 0.8f, 0.8f));
                Pattern.Apply();
                Paint.MainTexture = Pattern;
                // A second box shows a render texture that nothing draws into: only copies fill it.
                Monitor = new RenderTexture(8, 8, 0);
                var screenBox = SceneKit.Shape("Screen", MeshBuilder.Cube(), Color.White, new Vector3(-1.1f, 0.3f, 0), new Vector3(0.6f));
                screenBox.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = Monitor;
                Sparks = new GameObject("Sparks").AddComponent<ParticleSystem>(s =>
                {
                    // Nothing is emitted until a test calls Emit. With no speed and no radius the
                    // particle stays at the emitter, and its 100 seconds of life far outlast the
                    // few frames of 1/60 second that a test runs.
                    s.PlayOnAwake = false;
                    s.StartSpeed = 0f;
                    s.StartLifetime = 100f;
                    s.StartSize = 0.5f;
                    s.ShapeRadius = 0f;
                });
                // The camera stands at z = -4 and the box at z = 0, so a particle here appears in
                // front of the box.
                Sparks.Transform.Position = new Vector3(0, 0, -1);
                // Runs last, so a test's own setup finds the fields above filled and can override
                // what was built.
                build?.Invoke(this);
            });
            Host.LoadFirstScene(0);
            // Matches the size the fixture opens the window with; the pixel index in the first
            // test relies on the same 540 by 960.
            Screen.Width = 540;
            Screen.Height = 960;
            renderer = new WindowRenderer(Host);
        }

        /// <summary>One frame: the change, the engine step, the draw; what the frame did with the view and the window's colours.</summary>
        public (Step step, byte[] rgb) Frame(Action? change = null)
        {
            // The change comes before the step and the draw, so the returned step and picture
            // belong to the very frame in which the change was made.
            change?.Invoke();
            Host.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(Host);
            var step = renderer.ViewStep;
            // Read before EndDrawing swaps the buffers, since after the swap the back buffer need
            // not hold this frame any more.
            var rgb = Rgb();
            Raylib.EndDrawing();
            return (step, rgb);
        }

        private static unsafe byte[] Rgb()
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int n = image.Width * image.Height;
                // The span looks straight into the image's unmanaged memory, four bytes to a
                // pixel, and is valid until UnloadImage. The colours are therefore copied into an
                // array of their own.
                var src = new ReadOnlySpan<byte>(image.Data, n * 4);
                var rgb = new byte[n * 3];
                for (int i = 0; i < n; i++)
                {
                    // Drops the alpha byte: pixel 2 is read from bytes 8 to 10 and written to
                    // bytes 6 to 8.
                    rgb[i * 3] = src[i * 4];
                    rgb[i * 3 + 1] = src[i * 4 + 1];
                    rgb[i * 3 + 2] = src[i * 4 + 2];
                }
                return rgb;
            }
            finally
            {
                // The garbage collector does not know this memory, so it is released here even if
                // the copying throws.
                Raylib.UnloadImage(image);
            }
        }

        public void Dispose()
        {
            // The renderer goes first, while the host it was made for still exists. The window
            // stays open for the next stage, because the fixture closes it.
            renderer.Dispose();
            services.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>Pixels that differ between two pictures by more than <paramref name="tolerance"/> in some channel.</summary>
    private static int Differing(byte[] a, byte[] b, int tolerance = 0)
    {
        int n = 0;
        // Steps by whole pixels, so a pixel counts once however many of its channels differ. With
        // a tolerance of 1, 200 against 201 passes and 200 against 202 counts. Both arrays must
        // have the same length.
        for (int i = 0; i < a.Length; i += 3)
            if (Math.Abs(a[i] - b[i]) > tolerance || Math.Abs(a[i + 1] - b[i + 1]) > tolerance || Math.Abs(a[i + 2] - b[i + 2]) > tolerance) n++;
        return n;
    }

    /// <summary>
    /// The test reads these names by their words: a name starting with "half render scale" halves
    /// the scale, and one containing "a camera into a texture" adds the side camera. The last entry
    /// gets both and "plain" gets neither, so rewording an entry can change what it sets up.
    /// </summary>
    public static TheoryData<string> Paths => new()
    {
        "plain", "half render scale", "bloom", "a camera into a texture first", "half render scale after a camera into a texture",
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_view_at_rest_is_kept_and_shown_again_exactly_as_it_was_drawn(string path)
    {
        using var stage = new Stage(s =>
        {
            if (path.StartsWith("half render scale", StringComparison.Ordinal))
                RenderWorld.Of(s.Host).Quality.MakeActive(new RenderQualityTier("Half", 0.5f));
            if (path == "bloom")
            {
                RenderSettings.For(s.Scene).BloomEnabled = true;
                RenderSettings.For(s.Scene).BloomThreshold = 0.5f;
            }
            if (path.Contains("a camera into a texture", StringComparison.Ordinal))
            {
                var side = new GameObject("Side camera").AddComponent<Camera>(c =>
                {
                    // The negative depth puts this camera ahead of the screen's. Its red
                    // background would show up in the check of the box's middle if it reached the
                    // window.
                    c.Depth = -5;
                    c.TargetTexture = new RenderTexture(64, 64, 16);
                    c.ClearFlags = CameraClearFlags.SolidColor;
                    c.BackgroundColor = new Color(1f, 0f, 0f);
                });
                side.Transform.Position = new Vector3(0, 0, -3);
            }
        });
        var (first, drawn) = stage.Frame();
        // The screen camera's view, not only the window's ground: a camera drawing into a texture before it must
        // not send it out of the scaled view.
        var centre = stage.Camera.WorldToScreenPoint(Vector3.Zero);
        // Screen points count y from the bottom and the picture's rows run from the top, hence 959
        // - y. The point (270, 480) falls in row 479, so its red byte is at (479 * 540 + 270) * 3
        // = 776790.
        int at = ((959 - (int)centre.Y) * 540 + (int)centre.X) * 3;
        // Tells the box from the ground by their set colours: the box has 0.6 more blue than red,
        // about 153 levels, while the background has 0.1, about 25, and would fail the margin of
        // 40.
        Assert.True(drawn[at + 2] > drawn[at] + 40, $"{path}: the box's middle shows {drawn[at]},{drawn[at + 1]},{drawn[at + 2]}");
        var steps = new List<Step> { first };
        for (int i = 0; i < 3; i++)
        {
            var (step, shown) = stage.Frame();
            steps.Add(step);
            // The window and a target may round a handful of lit pixels apart by one level; a misplaced or stale copy differs everywhere.
            int off = Differing(drawn, shown, tolerance: 1);
            Assert.True(off == 0, $"{path}: frame {i + 2} ({step}) differs from the drawn view in {off} pixels");
        }
        // The second frame, which fills the kept picture, is compared with the first just as the
        // two copied ones are, so a fault in either keeping or copying shows up.
        Assert.Equal([Step.Draw, Step.Keep, Step.Show, Step.Show], steps);
    }

    /// <summary>
    /// Each name needs an arm in the test's switch; a name without one throws instead of passing
    /// untested.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "the box moves", "the box's colour", "a texel of its texture", "its mesh", "another mesh", "the light",
        "the ambient light", "the camera turns", "the camera's background", "the box hides", "a new box", "a particle",
        "the render scale", "a texture copied into a render texture it shows",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_view_shows_is_drawn_in_the_frame_it_happens(string change)
    {
        using var stage = new Stage();
        // These frames take the view through drawing and keeping to showing. The fourth must
        // report Show, or the change would not be tested against a held view.
        for (int i = 0; i < 3; i++) stage.Frame();
        var (rest, before) = stage.Frame();
        Assert.Equal(Step.Show, rest);
        // The arm is merely chosen here; Frame runs it later, inside the frame being measured.
        Action act = change switch
        {
            "the box moves" => () => stage.Box.Transform.Position = new Vector3(0.4f, 0, 0),
            "the box's colour" => () => stage.Paint.Color = new Color(0.9f, 0.2f, 0.1f),
            "a texel of its texture" => () =>
            {
                // Recolours all 64 texels, so the change is plain to see on the box, and then
                // applies them as the stage did when it made the pattern.
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                        stage.Pattern.SetPixel(x, y, new Color(0.2f, 0.9f, 0.2f));
                stage.Pattern.Apply();
            },
            "its mesh" => () =>
            {
                // The mesh object stays the same and its vertices are replaced, so comparing mesh
                // references would miss this change. The next case swaps the reference instead.
                var mesh = stage.Box.GetComponent<MeshFilter>()!.SharedMesh!;
                mesh.Vertices = mesh.Vertices.Select(v => v * 1.3f).ToArray();
            },
            "another mesh" => () => stage.Box.GetComponent<MeshFilter>()!.SharedMesh = MeshBuilder.Sphere(0.6f),
            "the light" => () => stage.Sun.Intensity = 0.2f,
            "the ambient light" => () => RenderSettings.For(stage.Scene).AmbientColor = new Color(0.9f, 0.5f, 0.5f),
            "the camera turns" => () => stage.Camera.Transform.LookAt(new Vector3(0.5f, 0, 0)),
            "the camera's background" => () => stage.Camera.BackgroundColor = new Color(0.5f, 0.4f, 0.1f),
            "the box hides" => () => stage.Box.SetActive(false),
            "a new box" => () => SceneKit.Shape("Second", MeshBuilder.Cube(), new Color(1f, 0.9f, 0.2f), new Vector3(0.9f, 0.4f, -0.5f), new Vector3(0.4f)),
            "a particle" => () => stage.Sparks.Emit(1),
            "the render scale" => () => RenderWorld.Of(stage.Host).Quality.MakeActive(new RenderQualityTier("Half", 0.5f)),
            "a texture copied into a render texture it shows" => () =>
            {
                var green = new Texture2D(2, 2);
                // The index walks the four texels as (0, 0), (1, 0), (0, 1), (1, 1).
                for (int i = 0; i < 4; i++) green.SetPixel(i % 2, i / 2, new Color(0.1f, 0.9f, 0.2f));
                Assert.True(stage.Monitor.CopyFrom(green));
            },
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        var (step, after) = stage.Frame(act);
        Assert.Equal(Step.Draw, step);
        // With no tolerance given, one level in one channel is enough. This proves that the change
        // can be seen, so the Draw step above was needed.
        Assert.True(Differing(before, after) > 0, $"{change}: the picture did not change");
    }

    [Fact]
    public void Setting_what_a_material_already_holds_keeps_the_view()
    {
        using var stage = new Stage();
        for (int i = 0; i < 3; i++) stage.Frame();
        var steps = new List<Step>();
        for (int i = 0; i < 3; i++)
        {
            // A component that writes its colour every frame, as tints and fades often do at rest.
            steps.Add(stage.Frame(() => stage.Paint.Color = new Color(0.3f, 0.6f, 0.9f)).step);
        }
        // The colour written equals the one the stage gave the box, so the assignment alone must
        // not count as a change.
        Assert.Equal([Step.Show, Step.Show, Step.Show], steps);
    }
}

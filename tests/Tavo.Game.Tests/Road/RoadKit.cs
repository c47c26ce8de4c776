using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Scenes;
using Tavo.UI;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests.Road;

/// <summary>
/// A finger on a headless game: taps on controls by path, the recipe mixed by taps on its sources and sprays
/// over the object. Every tap lands where the window would put it, and what lies on top there takes it.
/// </summary>
public sealed class RoadKit(GameHost host)
{
    public const float Frame = 1f / 30f;
    public const string Check = "HUD Canvas/Buttons/CompareButton";
    public const string KeepMixing = "Result Canvas/Card/Result Buttons/ContinueButton";
    public const string Complete = "Result Canvas/Card/Result Buttons/CompleteButton";
    public const string KeepInRoom = "Result Canvas/Card/Level Exits/ReturnHomeButton";
    public const string Play = "Menu Canvas/Play";
    public const string ClaimFace = "Claim Canvas/Card/Face/";
    public const string ClaimButton = ClaimFace + "Claim Button";
    public const string LoadButton = ClaimFace + "Load Button";
    public const string NoThanks = ClaimFace + "No Thanks";

    /// <summary>The last part of every control tapped, and "mix" and "spray" for the painting steps, in order.</summary>
    public List<string> Road { get; } = new();

    public static RectTransform? TryControl(string path) =>
        EngineObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Path == path && r.GameObject.ActiveInHierarchy);

    public static RectTransform Control(string path) =>
        TryControl(path) ?? throw new Xunit.Sdk.XunitException($"no {path} on the screen");

    public static bool Pressable(string path) => TryControl(path) is { } r && r.GameObject.GetComponent<Button>() is { } b && b.IsInteractable();

    public static Vector2 Middle(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    /// <summary>Whether a tap on the control's middle would reach it: a strip object scrolled half out of view would not.</summary>
    public static bool OnTop(string path) => Reaches(EventSystem.Current.Raycast(Middle(Control(path))), Control(path));

    /// <summary>Whether what lies on top at a point is the control or a part of it.</summary>
    private static bool Reaches(GameObject? top, RectTransform control) =>
        top is not null && (top.Transform == control.Transform || top.Transform.IsChildOf(control.Transform));

    /// <summary>Waits until the control can be pressed, then taps its middle; whatever is on top there must be the control.</summary>
    public void Tap(string path)
    {
        Assert.True(host.RunUntil(() => Pressable(path), 600), $"{path} never became pressable");
        host.RunFrames(20, Frame);
        var at = Middle(Control(path));
        // The window keeps the ad banner over the bottom strip: a control under it could not be seen or tapped.
        float banner = UiKit.BannerHeight * Screen.Height / 1920f;
        Assert.True(Control(path).GetWorldCorners().Min(c => c.Y) >= banner - 0.5f, $"{path} reaches under the ad banner");
        var top = EventSystem.Current.Raycast(at);
        Assert.True(Reaches(top, Control(path)), $"a tap on {path} lands on {top?.Path ?? "nothing"}");
        Road.Add(path.Split('/')[^1]);
        TapAt(at);
    }

    /// <summary>A press and a release one frame apart at a screen point.</summary>
    public void TapAt(Vector2 at)
    {
        host.Input.SetPointer(at, true);
        host.Step(Frame);
        host.Input.SetPointer(at, false);
        host.Step(Frame);
    }

    /// <summary>Each part of the recipe is one tap on its source: in tap-paint mode the brush dips and strokes by itself.</summary>
    public void MixRecipe()
    {
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240), "the sources never came");
        host.RunFrames(2, Frame);
        var sources = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
        var painter = PainterSpawner.Painter!.GetComponent<BrushPainter>()!;
        foreach (var part in Resources.Load<PaintableObjectSO>("Paintables/" + PaintableSelector.GetLevel())!.usageData)
        {
            var source = sources.Single(s => s.Color == part.color);
            for (int n = 0; n < part.usage; n++)
            {
                var at = ScreenOf(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));
                host.Input.SetPointer(at, true);
                host.Step(Frame);
                host.Input.SetPointer(at, false);
                Assert.True(host.RunUntil(() => painter.actionScheduler!.IsCurrent<PaintAndMoveAction>(), 120), "the stroke never started");
                Assert.True(host.RunUntil(() => painter.actionScheduler!.CurrentAction is null, 120), "the stroke never ended");
            }
        }
        Road.Add("mix");
    }

    /// <summary>Sprays in sweeps over the object for some frames, then lifts the finger and lets the option row come back.</summary>
    public void Spray(int frames = 60)
    {
        host.RunFrames(45, Frame);
        // Wide spheres keep the test short; the path from finger to paint is the game's own.
        foreach (var sphere in EngineObject.FindObjectsOfType<PaintSphere>(includeInactive: true)) sphere.Radius = 0.25f;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        for (int frame = 0; frame < frames; frame++)
        {
            // A long spray may cover the object: the game checks it by itself and the finger stops.
            if (Pressable(KeepInRoom)) break;
            host.Input.SetPointer(centre + new Vector2(220 * MathF.Sin(frame * 0.05f), 160 * MathF.Sin(frame * 0.023f)), true);
            host.Step(Frame);
        }
        host.Input.SetPointer(centre, false);
        host.RunFrames(30, Frame);
        Road.Add("spray");
    }

    /// <summary>After the spray, the check in 3D unless a small object was covered already and the game checked it by itself.</summary>
    public void CheckTheSpray()
    {
        Assert.True(host.RunUntil(() => Pressable(Check) || Pressable(KeepInRoom), 600), "the 3D phase offered neither a check nor an exit");
        if (!Pressable(KeepInRoom)) Tap(Check);
    }
}

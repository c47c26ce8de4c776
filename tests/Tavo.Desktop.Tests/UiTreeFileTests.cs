/*
 * Checks the JSON that UiTreeFile writes about a GameHost running inside the test's own process.
 * Each test builds its objects in code, runs two frames, then goes through WriteAndRead, which
 * writes the tree to a temp folder and parses it back. Screen is static state that outlives a
 * test, so the constructor sets it to 540 × 960 before anything is built, and Dispose restores it.
 * The expected rectangles are worked out for that size.
 */
using System.Numerics;
using System.Text.Json;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The --ui-tree file lists what a tap can reach or a reader can read, in window pixels from the top left.</summary>
public sealed class UiTreeFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the size from before
    /// it is changed.
    /// </summary>
    private readonly int oldWidth = Screen.Width;
    private readonly int oldHeight = Screen.Height;
    private readonly GameHost host = new();
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-tree").FullName;

    public UiTreeFileTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose()
    {
        host.Dispose();
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
        Directory.Delete(dir, true);
    }

    private static GameObject Box(string name, Vector3 at, Action<BoxCollider>? setup = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => setup?.Invoke(b));
        return go;
    }

    private JsonElement WriteAndRead()
    {
        var path = Path.Combine(dir, "tree.json");
        new UiTreeFile(path).Write(host);
        // The finished file must stand alone, with no temporary one left beside it.
        Assert.False(File.Exists(path + ".tmp"));
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The clone outlives the document, which is disposed on return; reading the bare root
        // element after that would throw.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Ui_elements_that_take_input_or_show_text_are_listed_with_their_state_and_window_rectangle()
    {
        var canvas = UiKit.Canvas("Canvas");
        // Bottom left of the window, 100 × 50 window pixels (the canvas scales 1080 × 1920 by a half).
        var play = UiKit.Rect("Play", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100));
        // With the pivot at zero, the position (100, 50) names the bottom left corner, which the
        // half scale turns into (50, 25).
        play.Pivot = Vector2.Zero;
        UiKit.Image(play, Color.White, raycastTarget: true);
        play.GameObject.AddComponent<Button>();
        UiKit.Label(UiKit.Stretch("Text", play), "<b>Play</b>", 40, Color.Black);
        var locked = UiKit.Rect("Locked", canvas.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        // The Toggle itself stays enabled, so the false expected below can only come from the
        // group around it.
        locked.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        UiKit.Image(locked, Color.White, raycastTarget: true);
        locked.GameObject.AddComponent<Toggle>();
        // Takes no input and shows no text, so it must be missing from the list.
        UiKit.Image(UiKit.Rect("Picture", canvas.Transform, Vector2.Zero, Vector2.One), Color.White);
        var hidden = UiKit.Rect("Hidden", canvas.Transform, Vector2.Zero, Vector2.One);
        UiKit.Label(hidden, "hidden", 40, Color.Black);
        hidden.GameObject.SetActive(false);
        host.RunFrames(2);

        // ToDictionary throws on a repeated key, so this also proves that no path is listed twice.
        var ui = WriteAndRead().GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);

        Assert.Equal(["Canvas/Play", "Canvas/Play/Text", "Canvas/Locked"], ui.Keys);
        var button = ui["Canvas/Play"];
        Assert.Equal("Button", button.GetProperty("type").GetString());
        // A button's text comes from the label beneath it, with the bold tags stripped.
        Assert.Equal("Play", button.GetProperty("text").GetString());
        Assert.True(button.GetProperty("interactable").GetBoolean());
        var r = button.GetProperty("rect");
        // The rectangle's y is its top edge: 25 up from the bottom and 50 high gives 960 - 25 - 50
        // = 885.
        Assert.Equal([50.0, 960.0 - 25 - 50, 100, 50], new[] { "x", "y", "width", "height" }.Select(k => r.GetProperty(k).GetDouble()));
        Assert.Equal("Label", ui["Canvas/Play/Text"].GetProperty("type").GetString());
        Assert.False(ui["Canvas/Play/Text"].GetProperty("interactable").GetBoolean());
        Assert.False(ui["Canvas/Locked"].GetProperty("interactable").GetBoolean());
        // An element without text leaves the property out instead of writing an empty one.
        Assert.False(ui["Canvas/Locked"].TryGetProperty("text", out _));
    }

    [Fact]
    public void Only_colliders_a_tap_through_the_main_camera_can_reach_are_listed()
    {
        SceneKit.MainCamera(new Vector3(0, 0, -5), Vector3.Zero, 60f, Color.Black);
        // The one box that qualifies; those after it each differ from it in a single respect, so a
        // wrong entry points at the rule that failed.
        Box("Reachable", Vector3.Zero);
        Box("Behind", new Vector3(0, 0, -10));
        Box("Trigger", Vector3.Zero, b => b.IsTrigger = true);
        Box("Ignored", Vector3.Zero).Layer = LayerMask.IgnoreRaycast;
        Box("Off", Vector3.Zero, b => b.Enabled = false);
        Box("Inactive", Vector3.Zero).SetActive(false);
        Box("Beside", new Vector3(50, 0, 0));
        host.RunFrames(2);

        var objects = WriteAndRead().GetProperty("objects").EnumerateArray().ToList();

        var only = Assert.Single(objects);
        Assert.Equal("Reachable", only.GetProperty("path").GetString());
        var r = only.GetProperty("rect");
        double x = r.GetProperty("x").GetDouble(), y = r.GetProperty("y").GetDouble();
        double w = r.GetProperty("width").GetDouble(), h = r.GetProperty("height").GetDouble();
        // A unit box at the origin, its near face 4.5 in front of the camera: 960 / (2 · 4.5 · tan 30°) ≈ 185 pixels across.
        Assert.InRange(x + w / 2, 268, 272);
        Assert.InRange(y + h / 2, 478, 482);
        // The range fits the near face only: the far face, 5.5 away, would be about 151 pixels
        // across.
        Assert.InRange(w, 175, 195);
        Assert.InRange(h, 175, 195);
    }
}

using System.Numerics;
using System.Text.Json;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Desktop;

/// <summary>
/// What a script driving the window from outside can click or read (<c>--ui-tree FILE</c>): every active UI
/// element that takes pointer input or shows text, and every collider a tap through the main camera can reach,
/// with rectangles in window pixels from the top left. The file is replaced whole, never seen half written.
/// </summary>
internal sealed class UiTreeFile
{
    public const int EveryFrames = 10;

    private readonly string full;
    private bool warned;

    public UiTreeFile(string path)
    {
        full = Path.GetFullPath(path);
    }

    /// <summary>Every <see cref="EveryFrames"/> frames from the first, and on the last.</summary>
    public static bool IsDue(int framesRun, bool last) => framesRun % EveryFrames == 1 || last;

    public void Write(GameHost host)
    {
        var temporary = full + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                Build(host, stream);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the same refusal comes back every few frames.
            if (!warned) Log.Warn($"ui tree not written to {full}: {e.Message}");
            warned = true;
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next write overwrites it.
            }
        }
    }

    public static void Build(GameHost host, Stream into)
    {
        using var json = new Utf8JsonWriter(into, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frame", host.Clock.FrameCount);
        json.WriteString("scene", host.World.ActiveScene.Name);
        json.WriteNumber("width", Screen.Width);
        json.WriteNumber("height", Screen.Height);
        json.WriteStartArray("ui");
        foreach (var go in host.World.Objects)
            if (go.ActiveInHierarchy && go.Transform is RectTransform rect) WriteElement(json, go, rect);
        json.WriteEndArray();
        json.WriteStartArray("objects");
        if (RenderWorld.Of(host).MainCamera is { IsActiveAndEnabled: true } camera)
            foreach (var collider in PhysicsWorld.Of(host).Colliders) WriteReachable(json, camera, collider);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteElement(Utf8JsonWriter json, GameObject go, RectTransform rect)
    {
        Component? input = null;
        Label? label = null;
        foreach (var c in go.Components)
        {
            if (c is Behaviour { IsActiveAndEnabled: false } || c.IsDestroyed) continue;
            if (input is null && IsPointerHandler(c)) input = c;
            if (label is null && c is Label l) label = l;
        }
        if (input is null && label is null) return;
        if (go.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true }) return;
        // A button's caption is a label on a child.
        label ??= go.GetComponentInChildren<Label>();
        json.WriteStartObject();
        json.WriteString("path", go.Path);
        json.WriteString("type", (input ?? label)!.GetType().Name);
        if (label is not null) json.WriteString("text", label.ParsedText);
        bool interactable = input switch
        {
            null => false,
            Selectable s => s.IsInteractable(),
            _ => UiUtility.GroupsAllowInteraction(go),
        };
        json.WriteBoolean("interactable", interactable);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        WriteRect(json, min, max);
        json.WriteEndObject();
    }

    private static bool IsPointerHandler(Component c) =>
        c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler or IEndDragHandler;

    /// <summary>Colliders the default raycast sees (active, enabled, no trigger, not ignoring raycasts) and that lie in view.</summary>
    private static void WriteReachable(Utf8JsonWriter json, Camera camera, Collider collider)
    {
        if (!collider.IsQueryable || collider.IsTrigger || (Physics.DefaultRaycastLayers & (1 << collider.GameObject.Layer)) == 0) return;
        var b = collider.Bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool inFront = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = camera.WorldToScreenPoint(corner);
            // Corners behind the camera do not project; the rest still bound what is visible.
            if (p.Z <= 0) continue;
            inFront = true;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (!inFront) return;
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(Screen.Width, Screen.Height));
        if (max.X <= min.X || max.Y <= min.Y) return;
        json.WriteStartObject();
        json.WriteString("path", collider.GameObject.Path);
        json.WriteString("collider", collider.GetType().Name);
        WriteRect(json, min, max);
        json.WriteEndObject();
    }

    /// <summary>Screen corners (pixels from the bottom left) as a window rectangle (from the top left).</summary>
    private static void WriteRect(Utf8JsonWriter json, Vector2 min, Vector2 max)
    {
        json.WriteStartObject("rect");
        json.WriteNumber("x", MathF.Round(min.X, 1));
        json.WriteNumber("y", MathF.Round(Screen.Height - max.Y, 1));
        json.WriteNumber("width", MathF.Round(max.X - min.X, 1));
        json.WriteNumber("height", MathF.Round(max.Y - min.Y, 1));
        json.WriteEndObject();
    }
}

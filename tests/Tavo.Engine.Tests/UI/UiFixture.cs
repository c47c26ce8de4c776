using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

/// <summary>A host with a 1080 × 1920 window, so canvas units are screen pixels; builds UI elements in one line.</summary>
public class UiFixture : IDisposable
{
    private readonly int oldWidth = Screen.Width;
    private readonly int oldHeight = Screen.Height;

    protected readonly GameHost Host = new();

    protected UiFixture()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
    }

    public virtual void Dispose()
    {
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        Host.RunFrames(1);
        return canvas;
    }

    /// <summary>A canvas inside another canvas's tree, covering its parent's bottom-left 300 × 300.</summary>
    protected static Canvas MakeNestedCanvas(string name, Transform parent, int sortOrder, bool overrideSorting)
    {
        var rt = MakeRect(name, parent, 0, 0, 300, 300);
        return rt.GameObject.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.OverrideSorting = overrideSorting;
        });
    }

    /// <summary>A child rectangle anchored at its parent's bottom left, pivot at its own bottom left.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    protected static Image MakeImage(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = MakeRect(name, parent, x, y, width, height);
        return rt.GameObject.AddComponent<Image>();
    }

    protected Button MakeButton(string name, Transform parent, float x, float y, float width, float height)
    {
        var image = MakeImage(name, parent, x, y, width, height);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>One frame with the pointer at a screen point (bottom-left origin), pressed or not.</summary>
    protected void Pointer(float x, float y, bool pressed)
    {
        Host.Input.SetPointer(new Vector2(x, y), pressed);
        Host.Step(1f / 60f);
    }

    protected void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }
}

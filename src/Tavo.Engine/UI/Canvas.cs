using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree drawn over the 3D view. A root canvas sizes its rectangle to
/// the window divided by its scale factor (from a <see cref="CanvasScaler"/> on the same object, or the
/// default 1080 × 1920 reference at match 0.5) and scales by that factor, so its world space is screen pixels
/// from the bottom left. Canvases draw in ascending <see cref="SortOrder"/>; equal orders draw in creation
/// order. A canvas below another canvas is part of that canvas's tree and draws in its place, unless it sets
/// <see cref="OverrideSorting"/>; disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The place in the draw order of a root canvas, or of a nested one that overrides sorting.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A nested canvas that overrides sorting draws its subtree (and takes pointer input) at its own
    /// <see cref="SortOrder"/> among all canvases instead of in its parent's place. The canvas groups above it
    /// still fade it and can still stop its raycasts; the masks above it do not clip it.
    /// </summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units to screen pixels, as of the last UI refresh.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => UiUtility.EnsureRect(this);

    /// <summary>No enabled canvas above it: it owns a screen-sized rectangle and a place in the draw order.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return false;
            }
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        if (GameObjectOrNull?.World is null) return;
        UiSystem.For(GameHost.Current).Register(this);
        // Sized at once, so elements built in the same frame already see the screen-sized rectangle.
        if (IsRootCanvas) FitToScreen(Screen.Width, Screen.Height);
    }

    protected internal override void OnDisable()
    {
        if (GameHost.HasCurrent) UiSystem.For(GameHost.Current).Unregister(this);
    }

    /// <summary>Makes a root canvas cover the window at its scale factor.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler is not null && scaler.Enabled
            ? scaler.ComputeScaleFactor(screenWidth, screenHeight)
            : CanvasScaler.ComputeScaleFactor(screenWidth, screenHeight, CanvasScaler.DefaultReferenceResolution, CanvasScaler.DefaultMatch);
        var rt = RectTransform;
        var size = new Vector2(screenWidth, screenHeight) / ScaleFactor;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var centre = new Vector2(screenWidth, screenHeight) * 0.5f;
        if (rt.AnchoredPosition != centre) rt.AnchoredPosition = centre;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }
}

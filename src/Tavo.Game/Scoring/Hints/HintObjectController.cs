using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Save;

namespace Tavo.Scoring.Hints;

/// <summary>
/// The hint marker of one colour source: a pointing hand shown while the last hint names this source's colour
/// with parts still missing. It also tells the screen which source that is, so a scrolled row can bring it into view.
/// </summary>
public sealed class HintObjectController : Behaviour
{
    /// <summary>Seconds after creation or a level selection before the source's colour is taken (the row is laid out by then).</summary>
    public const float ColorDelay = 0.1f;

    /// <summary>Depth of the marker in tap-paint mode, where the row stands nearer the camera.</summary>
    public const float TapPaintDepth = 2.3f;

    /// <summary>A hint names this source's colour with at least one part missing; carries the source's transform.</summary>
    public static event Action<Transform>? OnHintObjActivated;

    static HintObjectController() => GameStatics.Register(() => OnHintObjActivated = null);

    public Color _color;
    public Label? hintText;
    public GameObject? hintHand;
    public ConsoleSystem? system;

    protected override void Awake()
    {
        hintText = GetComponentInChildren<Label>(includeInactive: true);
        if (hintText != null) hintText.Text = "";
        PaintableSelector.OnPaintableObjectSelected += OnColorUpgraded;
        ColorSourceHandler.OnColorsRecreated += GetColorFromParent;
        HintManager.OnHintActivated += OnHintActivated;
        if (SaveSystem.TapPaint)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, TapPaintDepth);
        }
        Invoke(GetColorFromParent, ColorDelay);
    }

    protected override void OnDestroy()
    {
        PaintableSelector.OnPaintableObjectSelected -= OnColorUpgraded;
        ColorSourceHandler.OnColorsRecreated -= GetColorFromParent;
        HintManager.OnHintActivated -= OnHintActivated;
    }

    public void OnColorUpgraded(PaintableObjectSO level)
    {
        if (this != null && GameObject.ActiveInHierarchy) Invoke(GetColorFromParent, ColorDelay);
    }

    public void GetColorFromParent()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var source = GetComponentInParent<ColorSourceBase>();
        if (source == null)
        {
            Log.Warn($"hint marker {GameObject.Name}: no colour source above it; it keeps its colour");
            return;
        }
        _color = source.Color;
        // Markers made with a source template cannot hold the scene's console; they find it.
        system ??= FindObjectOfType<ConsoleSystem>(includeInactive: true);
        system?.Activate();
    }

    public void OnHintActivated(Color color, int parts)
    {
        bool named = color == _color;
        if (named && parts > 0 && GetComponentInParent<ColorSourceBase>() is { } source)
            OnHintObjActivated?.Invoke(source.Transform);
        if (hintHand != null) hintHand.SetActive(named && parts > 0);
    }
}

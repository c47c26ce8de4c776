using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Localization;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.Scoring;

/// <summary>
/// The name of the canvas's mixed colour: renamed after every mix but hidden until the check shows it, from
/// check start to check done; while a result is shared it moves right to leave room beside it.
/// </summary>
public sealed class CanvasColorNamer : Behaviour
{
    /// <summary>Left margin of the text while a result is shared.</summary>
    public const float SharingLeftMargin = 0.2f;

    public Label? _text;
    public CheckEventChannel? _checkEventChannel;
    public FontLoader? _fontLoader;

    /// <summary>The last colour named; white until the first mix.</summary>
    public Color lastColor = Color.White;

    protected override void Awake()
    {
        _text ??= GetComponent<Label>();
        _fontLoader ??= GetComponent<FontLoader>();
        MixedColorChangedEventChannel.OnRequest += CanvasColorChanged;
        if (_checkEventChannel is not null)
        {
            _checkEventChannel.OnCheckStart += Enable;
            _checkEventChannel.OnCheckDone += Disable;
        }
        ShareResult.OnScrenShotTake += SetMargin;
        if (_fontLoader is not null) _fontLoader.OnFontUpdated += RequestColorNameWithLastColor;
    }

    protected override void OnDestroy()
    {
        MixedColorChangedEventChannel.OnRequest -= CanvasColorChanged;
        if (_checkEventChannel is not null)
        {
            _checkEventChannel.OnCheckStart -= Enable;
            _checkEventChannel.OnCheckDone -= Disable;
        }
        ShareResult.OnScrenShotTake -= SetMargin;
        if (_fontLoader is not null) _fontLoader.OnFontUpdated -= RequestColorNameWithLastColor;
    }

    public void CanvasColorChanged(Color color)
    {
        lastColor = color;
        if (_text is null) return;
        var culture = CultureInfo.CurrentCulture;
        _text.Text = culture.TextInfo.ToTitleCase(ColorNamer.ColorName(color).ToLower(culture));
        // Renamed, but hidden until the next check shows it.
        _text.Color = new Color(5, 5, 5, 0);
    }

    public void Enable(int percentage)
    {
        if (_text is not null) _text.Color = _text.Color.WithAlpha(1);
    }

    public void Disable()
    {
        if (_text is not null) _text.Color = _text.Color.WithAlpha(0);
    }

    public void SetMargin(bool sharing)
    {
        if (_text is not null) _text.Margins = sharing ? new Vector4(SharingLeftMargin, 0, 0, 0) : Vector4.Zero;
    }

    public void RequestColorNameWithLastColor() => CanvasColorChanged(lastColor);
}

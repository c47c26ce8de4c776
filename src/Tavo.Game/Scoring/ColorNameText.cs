using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Platform.Localization;
using Tavo.Scoring.Hints;
using Tavo.Services;

namespace Tavo.Scoring;

/// <summary>
/// The name label of one colour source. It waits for the source's colour, names it shortly after, and then
/// settles above or below the source by the source's place in its row, so neighbouring labels never overlap;
/// the name follows every change of language.
/// </summary>
public sealed class ColorNameText : Behaviour
{
    /// <summary>Seconds between the source's colour and its name, and its placement.</summary>
    public const float NameDelay = 0.1f;
    public const float PositionDelay = 0.15f;

    public Label? colorNameText;
    public ColorSourceBase? csb;

    /// <summary>The hint counter beside the label: it takes the other side.</summary>
    public Transform? hintCounterTs;

    public ConsoleSystem? _consoleSystem;
    public float evenIndexYOffset;
    public float oddIndexYOffset;

    private ILocalization? listening;

    protected override void Start()
    {
        if (csb is null)
        {
            Log.Error($"colour name label {GameObject.Name}: no colour source to name; the label stays empty");
            return;
        }
        StartRoutine(NameWhenColored(csb));
    }

    private IEnumerator<Wait> NameWhenColored(ColorSourceBase source)
    {
        yield return Wait.Until(() => source.ColorSetted);
        _consoleSystem = GetComponentInChildren<ConsoleSystem>(includeInactive: true);
        Invoke(GetName, NameDelay);
        Invoke(SetTextPos, PositionDelay);
        if (listening is null && GameServices.IsConfigured)
        {
            // The namer must hear a language change before this label asks it for the new name.
            if (!ColorNamer.isInit) ColorNamer.Init();
            listening = GameServices.Platform.Localization;
            listening.SelectedLocaleChanged += GetNameOnLangChange;
        }
    }

    protected override void OnDestroy()
    {
        if (listening is not null) listening.SelectedLocaleChanged -= GetNameOnLangChange;
        listening = null;
    }

    public void GetName()
    {
        if (colorNameText is null || csb is null) return;
        colorNameText.Text = CultureInfo.CurrentCulture.TextInfo.ToTitleCase(ColorNamer.ColorName(csb.Color));
        colorNameText.Color = colorNameText.Color.WithAlpha(1);
    }

    public void GetNameOnLangChange(Locale locale)
    {
        GetName();
        if (colorNameText is not null) colorNameText.Color = Color.White;
    }

    /// <summary>Names the colour and shows the label only once the console under it has been revealed.</summary>
    public void GetColor()
    {
        GetName();
        bool revealed = _consoleSystem is not null && _consoleSystem.isActivated;
        if (colorNameText is not null) colorNameText.Color = Color.White.WithAlpha(revealed ? 1 : 0);
    }

    public void WaitAndSet() => Invoke(SetTextPos, PositionDelay);

    /// <summary>Labels of odd places sit at one offset and those of even places at the other, the hint counter opposite.</summary>
    public void SetTextPos()
    {
        bool odd = Transform.GetSiblingIndex() % 2 == 1;
        if (colorNameText is not null)
        {
            var rect = colorNameText.RectTransform;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, odd ? oddIndexYOffset : evenIndexYOffset);
            if (!odd) colorNameText.VerticalAlignment = VerticalAlignment.Bottom;
        }
        if (hintCounterTs is not null)
        {
            var p = hintCounterTs.LocalPosition;
            hintCounterTs.LocalPosition = new Vector3(p.X, odd ? evenIndexYOffset : oddIndexYOffset, p.Z);
        }
    }
}

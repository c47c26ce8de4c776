using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.UI.Settings;

/// <summary>
/// The settings screen's language list: toggle i (the i-th child) stands for available locale i. Each time the
/// list shows, the selected language's toggle shows on and the list scrolls to it; a tap selects that language.
/// </summary>
public sealed class LanguageSelector : Behaviour
{
    /// <summary>The list was shown: the index of the selected locale (-1 when it is not listed) and the list.</summary>
    public static event Action<int, Transform>? UpdateOnEnabled;

    static LanguageSelector() => Tavo.Core.GameStatics.Register(() => UpdateOnEnabled = null);

    public List<Locale>? locales;
    public ScrollRect? parentVerticalSlider;
    public CustomToggle[] font = [];

    private bool subscribed;
    private Action<int, Transform>? onToggle;

    protected override void OnEnable()
    {
        // A list hidden before the tables were ready lost its start with the routine: it starts again.
        if (!subscribed)
        {
            StartRoutine(StartList());
            return;
        }
        if (GameServices.IsConfigured && locales is not null) ShowSelected();
    }

    private IEnumerator<Wait> StartList()
    {
        var localization = GameServices.Platform.Localization;
        locales = new List<Locale>(localization.AvailableLocales);
        yield return Wait.Until(() => localization.IsInitialized);
        onToggle = ToggleChanged;
        CustomToggle.OnToggleSelected += onToggle;
        subscribed = true;
        ShowSelected();
    }

    protected override void OnDestroy()
    {
        if (subscribed) CustomToggle.OnToggleSelected -= onToggle;
    }

    /// <summary>Lights the selected language's toggle and scrolls the list so that it shows.</summary>
    private void ShowSelected()
    {
        int index = SelectedIndex(locales!, GameServices.Platform.Localization.SelectedLocale);
        UpdateOnEnabled?.Invoke(index, Transform);
        parentVerticalSlider ??= GetComponentInParent<ScrollRect>();
        if (parentVerticalSlider is null) return;
        float position = ScrollPosition(index, Transform.ChildCount);
        if (index < 0) Log.Warn($"language list: the selected language {GameServices.Platform.Localization.SelectedLocale.Code} is not listed; the list shows its top");
        parentVerticalSlider.VerticalNormalizedPosition = position;
    }

    public static int SelectedIndex(IReadOnlyList<Locale> list, Locale selected)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Code == selected.Code) return i;
        return -1;
    }

    /// <summary>
    /// 1 − index ÷ count puts the first entry at the top; an unlisted language (index −1) would land past the top
    /// and an empty list would divide by zero, so both are held inside the scroll range, at the top for an empty list.
    /// </summary>
    public static float ScrollPosition(int index, int count)
    {
        if (count <= 0) return 1f;
        return Math.Clamp(1f - index / (float)count, 0f, 1f);
    }

    public void ToggleChanged(int id, Transform parent)
    {
        if (!ReferenceEquals(parent, Transform) || locales is null || id < 0 || id >= locales.Count) return;
        GameServices.Platform.Localization.SelectedLocale = locales[id];
    }
}

using Tavo.Core;
using Tavo.Engine;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Scoring;

/// <summary>
/// Names colours in the player's language: the name of the nearest entry of that language's list, nearest by
/// CIE76 difference. The list follows the selected locale; a language without a list uses English until the
/// next change of language.
/// </summary>
public static class ColorNamer
{
    public const string FallbackLanguage = "en";

    /// <summary>The code of the language whose list is loaded; "en" until the localisation service reports one.</summary>
    public static string langIdentifier = FallbackLanguage;

    /// <summary>The loaded list, or null before the first load (or when not even the English list exists).</summary>
    public static ColorListData? _data;

    /// <summary>A list has been loaded at least once.</summary>
    public static bool isInit;

    private static bool hooked;
    private static ILocalization? listening;
    private static bool reportedNoList;

    static ColorNamer() => GameStatics.Register(Reset);

    /// <summary>The name of the listed colour nearest to <paramref name="color"/>, as the list spells it; "" when the list is empty.</summary>
    public static string ColorName(Color color)
    {
        Hook();
        if (!isInit) Init();
        var entries = _data?.colorNames;
        if (entries is null || entries.Count == 0)
        {
            if (!reportedNoList) Log.Error("colour names: no colour-name list has any entry; colours go unnamed");
            reportedNoList = true;
            return "";
        }

        // A colour taken straight from the list is named by its own entry, even when an earlier one is as near
        // once both are cut to 0-255 steps.
        foreach (var entry in entries)
        {
            if (Color.SquaredDistance(entry.Color, color) < 9.9999994e-11f) return entry.Name ?? "";
        }

        var query = ColorComparer.ToLab(color);
        ColorName? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var entry in entries)
        {
            float diff = (float)ColorComparer.Distance(ColorComparer.ToLab(entry.Color), query);
            if (diff < best)
            {
                best = diff;
                nearest = entry;
            }
        }
        return nearest?.Name ?? entries[0].Name ?? "";
    }

    /// <summary>(Re)loads the list of <see cref="langIdentifier"/>, or the English one when that language has none.</summary>
    public static void Init()
    {
        Hook();
        if (_data is not null) Resources.UnloadAsset(_data);
        _data = Resources.Load<ColorListData>(ColorListData.PathOf(langIdentifier));
        if (_data is null && langIdentifier != FallbackLanguage)
        {
            langIdentifier = FallbackLanguage;
            _data = Resources.Load<ColorListData>(ColorListData.PathOf(FallbackLanguage));
        }
        if (_data is null) Log.Error($"colour names: no list at \"{ColorListData.PathOf(FallbackLanguage)}\"; colours go unnamed");
        reportedNoList = _data is null;
        isInit = true;
    }

    public static void OnLocaleChanged(Locale locale)
    {
        langIdentifier = locale.Code;
        Init();
    }

    /// <summary>Stops following the language; the game calls it when it quits.</summary>
    public static void StopListening()
    {
        if (listening is not null) listening.SelectedLocaleChanged -= OnLocaleChanged;
        listening = null;
    }

    // On first use the namer starts following the selected locale, once per run.
    private static void Hook()
    {
        if (hooked || !GameServices.IsConfigured) return;
        hooked = true;
        langIdentifier = FallbackLanguage;
        listening = GameServices.Platform.Localization;
        listening.SelectedLocaleChanged += OnLocaleChanged;
        langIdentifier = listening.SelectedLocale.Code;
    }

    private static void Reset()
    {
        StopListening();
        hooked = false;
        langIdentifier = FallbackLanguage;
        _data = null;
        isInit = false;
        reportedNoList = false;
    }
}

using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Localization;

/// <summary>
/// Loads the fonts of the selected language from "Fonts/" and hands them to every label with a
/// <see cref="FontLoader"/>, at start-up, after every language change and after every scene load. The boot
/// waits until <see cref="IsInitialized"/>.
/// </summary>
public sealed class FontManager : Behaviour
{
    public const string FontsFolder = "Fonts/";

    public List<LangFontData> _fontDatas = new();
    public List<string> defaultFontPaths = new();
    public List<UiFont?> currFonts = new();
    public FontLoader[] _loaders = [];

    /// <summary>The fonts of the current language, in the order of their file names; a path that did not load leaves a null.</summary>
    public static List<UiFont?> Fonts = new();

    /// <summary>The list <see cref="Fonts"/> held before the last load.</summary>
    public static List<UiFont?> OldFonts = new();

    /// <summary>True once the first load has finished; never false again.</summary>
    public static bool IsInitialized { get; private set; }

    private static Action? fontsLoaded;

    /// <summary>Declared for listeners; a load does not raise it.</summary>
    public static event Action? OnFontsLoaded
    {
        add => fontsLoaded += value;
        remove => fontsLoaded -= value;
    }

    public int loaderCounter;

    private bool started;
    private bool subscribed;

    static FontManager() => GameStatics.Register(() =>
    {
        Fonts = new List<UiFont?>();
        OldFonts = new List<UiFont?>();
        IsInitialized = false;
        fontsLoaded = null;
    });

    private static ILocalization Localization => GameServices.Platform.Localization;

    /// <summary>Font <paramref name="fontIndex"/> of the current language, the index clamped into the list; null while the list is empty.</summary>
    public static UiFont? GetFont(int fontIndex) =>
        Fonts.Count == 0 ? null : Fonts[Math.Clamp(fontIndex, 0, Fonts.Count - 1)];

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(StartUp());
    }

    private IEnumerator<Wait> StartUp()
    {
        DontDestroyOnLoad(GameObject);
        yield return Wait.Until(() => Localization.InitializationOperation.IsDone);
        Localization.SelectedLocaleChanged += OnLocaleChanged;
        SceneManager.SceneLoaded += OnSceneLoaded;
        subscribed = true;
        StartRoutine(LoadFont(Localization.SelectedLocale.Code));
    }

    private void OnLocaleChanged(Locale locale)
    {
        // Abandons a load in progress, so only the last chosen language's fonts reach the labels.
        StopAllRoutines();
        StartRoutine(LoadFont(locale.Code));
    }

    public IEnumerator<Wait> LoadFont(string code)
    {
        var paths = _fontDatas.FirstOrDefault(d => d.localeCode == code)?.fontFileName ?? defaultFontPaths;
        var fonts = new UiFont?[paths.Count];
        currFonts.Clear();
        int processed = 0;
        for (int i = 0; i < paths.Count; i++)
        {
            fonts[i] = Resources.Load<UiFont>(FontsFolder + paths[i]);
            currFonts.Add(fonts[i]);
            processed++;
        }
        while (processed < paths.Count) yield return Wait.NextFrame;

        if (Fonts.Count > 0) OldFonts = Fonts;
        Fonts = new List<UiFont?>(fonts);
        // Faces the fonts do not cover (and labels without a font) fall back by this language.
        FontRegistry.For(GameHost.Current).Language = code;
        _loaders = FindObjectsOfType<FontLoader>(includeInactive: true).ToArray();
        ApplyToLoaders();
        EditorLog.Log($"fonts: {code} takes {string.Join(", ", Fonts.Select(f => f?.Name ?? "(missing)"))}");

        yield return Wait.Seconds(0.1f);
        ReleaseOldFont();
        IsInitialized = true;
    }

    /// <summary>
    /// A language served by one font gives it back once the new fonts are on the labels, unless it is an
    /// English font or the new language uses it too.
    /// </summary>
    private static void ReleaseOldFont()
    {
        if (OldFonts.Count != 1) return;
        var old = OldFonts[0];
        OldFonts.RemoveAt(0);
        if (old is null || old.Name.Contains("en", StringComparison.Ordinal) || Fonts.Contains(old)) return;
        FontRegistry.For(GameHost.Current).Release(old);
        Resources.UnloadAsset(old);
        EditorLog.Log("fonts: released " + old.Name);
    }

    private void OnSceneLoaded(Scene scene)
    {
        _loaders = FindObjectsOfType<FontLoader>(includeInactive: true).ToArray();
        if (Fonts.Count == 0) return;
        ApplyToLoaders();
    }

    private void ApplyToLoaders()
    {
        foreach (var loader in _loaders)
            if (!loader.IsDestroyed) loader.SetFont(GetFont(loader.fontIndex));
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        // Left subscribed, a language change would start a load on a destroyed component.
        if (GameServices.IsConfigured) Localization.SelectedLocaleChanged -= OnLocaleChanged;
        subscribed = false;
    }
}

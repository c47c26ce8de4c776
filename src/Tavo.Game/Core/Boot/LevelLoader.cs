/*
 * Carries the game from boot to the menu and then through its scene switches. Awake claims the
 * single instance, copies its assets into statics and registers for the publisher's ready signal;
 * OnEnable then starts Boot, which waits for the flag that signal sets, fills the tier lists and
 * calls LoadLevel(1). The static methods work from those copies, so the lists must be filled
 * before a tier is applied. GameStatics gets a reset that returns the static state to its
 * defaults.
 */
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.Localization;
using Tavo.Painting.ChallangeLevel;
using Tavo.Platform.Device;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.SideModes;

namespace Tavo.Core;

/// <summary>
/// The entry point and the one road between scenes. Created first in the boot scene, it keeps itself alive,
/// waits for the publisher's SDK and the fonts, chooses the render tier, and opens the main menu. Every scene
/// change goes through <see cref="LoadLevel"/>, which reapplies the render tier, cleans memory, resets the
/// level percentages and stops the looping sounds first.
/// </summary>
public sealed partial class LevelLoader : Behaviour
{
    private static LevelLoader? _instance;
    public static int oldSceneIndex;
    /// <summary>
    /// While mainScreenAssetStatic is null, LoadLevel skips the whole render switch, the adaptive
    /// branch included.
    /// </summary>
    public static RenderQualityTier? mainScreenAssetStatic, gameScreenAssetStatic, gameScreenAssetStaticAB2, mainScreenAssetStaticAB6;
    /// <summary>
    /// Indexed by the saved tier: 0 low, 1 mid, 2 high.
    /// </summary>
    public static List<RenderQualityTier> adaptiveUrpAssetsMainStatic = new(), adaptiveUrpAssetsGameStatic = new();
    /// <summary>
    /// The assets' own values as they were at boot, in the same order as the tier lists.
    /// ApplyUrpAsset writes them back when the override is off, because the override changes the
    /// assets themselves.
    /// </summary>
    public static readonly List<float> renderScalesMain = new(), renderScalesGame = new();
    public static readonly List<bool> MainHDRDatas = new(), GameHDRDatas = new();
    public static bool OverrideURPValues;
    public static float MenuRenderScale = 1, GameRenderScale = 1;
    /// <summary>
    /// Exponents, not sample counts: ApplyUrpAsset shifts 1 by them, so 0 gives 1 sample and 2
    /// gives 4.
    /// </summary>
    public static int MenuAntiAliasing, GameAntiAliasing;
    public static bool MenuHDR, GameHDR;
    public static bool isVantrelInit;

    static LevelLoader() => GameStatics.Register(ResetStatics);

    private static void ResetStatics()
    {
        _instance = null;
        oldSceneIndex = 0;
        mainScreenAssetStatic = gameScreenAssetStatic = gameScreenAssetStaticAB2 = mainScreenAssetStaticAB6 = null;
        // Replaced rather than cleared: after Boot these point at the component's own lists, and
        // clearing would empty those.
        adaptiveUrpAssetsMainStatic = new();
        adaptiveUrpAssetsGameStatic = new();
        renderScalesMain.Clear();
        renderScalesGame.Clear();
        MainHDRDatas.Clear();
        GameHDRDatas.Clear();
        OverrideURPValues = false;
        MenuRenderScale = GameRenderScale = 1;
        MenuAntiAliasing = GameAntiAliasing = 0;
        MenuHDR = GameHDR = false;
        isVantrelInit = false;
    }

    public RenderQualityTier? mainScreenAsset;
    public RenderQualityTier? gameScreenAsset;
    public RenderQualityTier? gameScreenAssetAB2;
    public RenderQualityTier? mainScreenAssetAB6;
    public List<RenderQualityTier> adaptiveUrpAssetsMainAndroid = new();
    public List<RenderQualityTier> adaptiveUrpAssetsMainIOS = new();
    public List<RenderQualityTier> adaptiveUrpAssetsGame = new();
    public RenderTexture[] rt = [];
    /// <summary>
    /// Keeps a later disable and enable from running Boot again, which would append the tier values
    /// a second time.
    /// </summary>
    private bool bootStarted;

    public static int ActiveSceneBuildIndex => SceneManager.ActiveSceneBuildIndex;

    /// <summary>
    /// Read afresh at each use, so the mode can change after boot; ApplySavedTier covers the case
    /// where no tier is saved yet.
    /// </summary>
    private static bool AdaptiveMode => SaveSystem.ColorMergePuzzleAB == 3;

    protected override void Awake()
    {
        if (_instance != null)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
        GameServices.Platform.Analytics.Initialize();
        Time.VSyncCount = 0;
        // Registered here, before Boot calls Publisher.Initialize, so the callback is in place
        // when initialization begins.
        GameServices.Platform.Publisher.WhenReady(OnPublisherReady);
        mainScreenAssetStatic = mainScreenAsset;
        gameScreenAssetStatic = gameScreenAsset;
        gameScreenAssetStaticAB2 = gameScreenAssetAB2;
        mainScreenAssetStaticAB6 = mainScreenAssetAB6;
        // LoadLevel cleans before the switch; this second pass runs once the new scene is loaded
        // and can free what the old one held.
        SceneManager.SceneLoaded += _ =>
        {
            Resources.UnloadUnusedAssets();
            GC.Collect();
        };
    }

    protected override void OnEnable()
    {
        if (bootStarted) return;
        bootStarted = true;
        StartRoutine(Boot());
    }

    private static void OnPublisherReady()
    {
        // Outside the boot scene the signal is ignored completely, the flag included.
        if (SceneManager.ActiveSceneBuildIndex != 0) return;
        OfflineEarning.Instance?.SetupOfflineEarning();
        // Set after the offline earnings, since this flag lets Boot go on to leave the scene.
        isVantrelInit = true;
        Time.TargetFrameRate = 30;
    }

    private IEnumerator<Wait> Boot()
    {
        GameServices.Platform.Publisher.Initialize();
        yield return Wait.Until(() => isVantrelInit);
        yield return Wait.Until(() => FontManager.IsInitialized);
        yield return Wait.Seconds(0.1f);
        adaptiveUrpAssetsMainStatic = adaptiveUrpAssetsMainAndroid;
        foreach (var a in adaptiveUrpAssetsMainStatic)
        {
            MainHDRDatas.Add(a.SupportsHdr);
            renderScalesMain.Add(a.RenderScale);
        }
        adaptiveUrpAssetsGameStatic = adaptiveUrpAssetsGame;
        foreach (var a in adaptiveUrpAssetsGameStatic)
        {
            GameHDRDatas.Add(a.SupportsHdr);
            renderScalesGame.Add(a.RenderScale);
        }
        // Must follow the loops above: the tier indexes these lists, and with an empty list no
        // asset would be applied.
        if (AdaptiveMode) SetURPAssetAtStart();
        LoadLevel(1);
    }

    protected override void Update()
    {
        // Letters typed into a text field (the developer code holds an R) are text, not shortcuts.
        if (Tavo.Engine.UI.InputField.AnyFocused) return;
        if (Input.GetKeyDown(Key.K)) rt = RenderTexture.FindAllInMemory();
        // A reload takes the full LoadLevel path, so oldSceneIndex becomes the current scene and
        // the level result is normally reset.
        if (Input.GetKeyDown(Key.R)) LoadLevel(SceneManager.ActiveSceneBuildIndex);
    }

    /// <summary>
    /// The argument is not checked, so preferences are saved on resume as well as on pause.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => PlayerPrefs.Save();

    protected override void OnApplicationQuit() => PlayerPrefs.Save();

    /// <summary>Switches scene by build index, after reapplying the render tier, cleaning memory, resetting the level result and stopping loops.</summary>
    public static void LoadLevel(int index)
    {
        // Has to be read before LoadScene, while the scene being left is still the active one.
        oldSceneIndex = SceneManager.ActiveSceneBuildIndex;
        if (mainScreenAssetStatic is not null)
        {
            if (AdaptiveMode)
            {
                if (index == 1) SetUrpAssetMain();
                else SetUrpAssetGame();
            }
            else if (index == 1)
            {
                QualitySettings.Current.MakeActive(mainScreenAssetStatic);
            }
            else
            {
                var device = GameServices.Platform.Device;
                // The limit falls between 2918 and 2919 MB, a little below ChooseTier's 3000: a
                // 3000 MB device without OpenGL ES 3 gets the normal asset here but tier 0 in
                // adaptive mode.
                bool light = device.GraphicsApi == GraphicsApi.OpenGLES3 || device.SystemMemoryMegabytes / 1024f < 2.85f;
                var asset = light ? gameScreenAssetStaticAB2 : gameScreenAssetStatic;
                // With no asset assigned, the tier already active stays in use.
                if (asset is not null) QualitySettings.Current.MakeActive(asset);
            }
        }
        GC.Collect();
        Resources.UnloadUnusedAssets();
        // Entering scene 3 for a bonus keeps the percentages of the level just played; other
        // switches clear them.
        if (!(index == 3 && PreBonusPanel.isBonus)) SuccessCalculator.Reset();
        SoundManager.StopLoopSound();
        SoundManager.StopAmbientSound();
        SceneManager.LoadScene(index);
    }
}

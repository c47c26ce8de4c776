using System.Globalization;
using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Services;
using Tavo.States;

namespace Tavo.Core;

/// <summary>
/// Carries the chosen level from the menu into the painting scene. Its static part remembers the level and
/// opens the scene; the component in the painting scene loads the level's data, sets the 2D state, makes the
/// reference object in the target colour and announces the level once that object exists.
/// </summary>
public sealed class PaintableSelector : Behaviour
{
    public static int levelIndex;
    public static int OldLevelIndex = -1;
    public static Color TargetColorStatic;
    public static GameObject? ReferanceObject;
    public static bool ShoulUseProPalet;
    public static int ProModeColorCount;

    /// <summary>Raised once per painting scene, after the state became 2D painting and the reference object exists.</summary>
    public static event Action<PaintableObjectSO>? OnPaintableObjectSelected;

    static PaintableSelector() => GameStatics.Register(() =>
    {
        levelIndex = 0;
        OldLevelIndex = -1;
        TargetColorStatic = default;
        ReferanceObject = null;
        ShoulUseProPalet = false;
        ProModeColorCount = 0;
        OnPaintableObjectSelected = null;
    });

    public Texture2D? matalicMask;
    public int levelCount;

    private PaintableObjectSO? _paintableObjectSo;
    private PaintableObject3DSO? _paintableObject3Dso;

    public PaintableObjectSO? Level2D => _paintableObjectSo;

    public PaintableObject3DSO? Level3D => _paintableObject3Dso;

    /// <summary>The loaded level's live target.</summary>
    public Color TargetColor => _paintableObjectSo?.target ?? default;

    public static void SetLevel(int index)
    {
        levelIndex = index;
        OldLevelIndex = PreBonusPanel.isBonus ? -1 : index;
        GAEventHandler.LevelStarted(index);
        LevelLoader.LoadLevel(2);
    }

    public static void SetLevelForAuction(int index)
    {
        AdManager.isRvLevel = true;
        levelIndex = index;
        OldLevelIndex = index;
        LevelLoader.LoadLevel(3);
        GameStateHandler.GameState = GameStateHandler.State.Auction;
    }

    public static int GetLevel() => levelIndex;

    /// <summary>Kept for the legacy end screen, which calls it; it does nothing.</summary>
    public static void IncreaseLevel()
    {
    }

    protected override void Awake()
    {
        string n = levelIndex.ToString(CultureInfo.InvariantCulture);
        _paintableObjectSo = Resources.Load<PaintableObjectSO>("Paintables/" + n);
        _paintableObject3Dso = Resources.Load<PaintableObject3DSO>("Paintables_3D/" + n);
        if (_paintableObjectSo is null)
        {
            // Without the level's data the loading cover would wait for ever: go back to the menu instead.
            Log.Error($"level {n} has no data asset (Paintables/{n}); returning to the main menu");
            ReturnToMenu();
            return;
        }
        ShoulUseProPalet = _paintableObjectSo.shouldUseTargetPro;
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
    }

    private bool selectionStarted;

    protected override void OnEnable()
    {
        if (selectionStarted || _paintableObjectSo is null) return;
        selectionStarted = true;
        StartRoutine(SelectLevel(_paintableObjectSo));
    }

    private IEnumerator<Wait> SelectLevel(PaintableObjectSO level)
    {
        GameServices.Platform.Publisher.LevelStarted(SaveSystem.Level + 1, null, "");
        var handle = level.InstantiateObject();
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not GameObject reference)
        {
            Log.Error($"level {levelIndex}: the reference object {level.AssetReference} could not be made ({handle.Error})");
            ReturnToMenu();
            yield break;
        }
        ReferanceObject = reference;
        var target = level.target;
        StartRoutine(PaintReference(reference, target));
        TargetColorStatic = target;
        OnPaintableObjectSelected?.Invoke(level);
    }

    /// <summary>The level will not open: the menu comes back without the loading cover, and ads may show again.</summary>
    private static void ReturnToMenu()
    {
        LoadingDDOL.RemoveActive();
        AdManager.LoadingEnabled = false;
        LevelLoader.LoadLevel(1);
    }

    private IEnumerator<Wait> PaintReference(GameObject reference, Color target)
    {
        yield return Wait.NextFrame;
        if (reference == null) yield break;
        var renderer = reference.GetComponentInChildren<Renderer>();
        if (renderer?.Material is not { } material) yield break;
        material.SetTexture(ShaderProperty.MetallicGlossMap, matalicMask);
        material.SetFloat(ShaderProperty.Smoothness, 0.8f);
        material.SetColor(ShaderProperty.BaseColor, target);
    }
}

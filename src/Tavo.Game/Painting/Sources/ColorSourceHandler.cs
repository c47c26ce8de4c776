using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.LevelUI;
using Tavo.Save;
using Tavo.Unlockables;

namespace Tavo.Painting;

/// <summary>Lays out the level's colour sources in a row; <see cref="isSpawned"/> tells the loading cover they are there.</summary>
public sealed class ColorSourceHandler : Behaviour
{
    /// <summary>Where the row stands in tap-paint mode: between the reference object and the canvas.</summary>
    public const float TapPaintRowZ = -0.1f;

    // The row's geometry: five sources at the model's own size fill the table's width.
    private const float ScaleStep = 0.1109184f;
    private const float SpacingStep = 0.3219686f;
    private const float ExtraScaleGrowth = 0.0277296f;

    public GeneralEventChannelSO? checkAnimationStartEventChannel;
    public CheckAnimation2DEventDoneChannel? _checkAnimation2DEventDoneChannel;

    private ColorSourceBase[] colorSources = [];
    public List<ColorData> colors = new();

    public static event Action? OnColorsRecreated;
    public static event Action<List<Color>>? OnExtraColorsAdded;

    public static bool isSpawned;

    public List<ColorData> currProColorData = new();
    public float xOffset = 0.45f;
    public float currColliderRadius;
    public Vector3 initialScale;

    /// <summary>The source model in use; its default holds only until a handler is created.</summary>
    public static int CurrentColorSourceModel = 1;

    public AssetReference[] _colorSourceModels = [];

    static ColorSourceHandler() => GameStatics.Register(() =>
    {
        isSpawned = false;
        CurrentColorSourceModel = 1;
        OnColorsRecreated = null;
        OnExtraColorsAdded = null;
    });

    public ColorSourceBase[] ColorSources => colorSources;

    protected override void Awake()
    {
        if (SaveSystem.TapPaint)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, TapPaintRowZ);
        }
        CurrentColorSourceModel = ValidModelIndex(UnlockableObjectBase.GetSelectedIndex(UnlockableType.Source), _colorSourceModels.Length);
        colorSources = GetComponentsInChildren<ColorSourceBase>();
        PaintableSelector.OnPaintableObjectSelected += OnSelected;
    }

    protected override void OnDestroy()
    {
        PaintableSelector.OnPaintableObjectSelected -= OnSelected;
        isSpawned = false;
    }

    /// <summary>
    /// The stored choice of source model, or model 0 when the choice names no model: a damaged or outdated
    /// preference must not leave the level without sources (and the loading cover up for ever).
    /// </summary>
    public static int ValidModelIndex(int stored, int modelCount)
    {
        if (stored >= 0 && stored < modelCount) return stored;
        Log.Warn($"colour sources: the selected source model {stored} does not exist ({modelCount} models); using model 0");
        return 0;
    }

    private void OnSelected(PaintableObjectSO level) => StartRoutine(SpawnSources(level));

    private IEnumerator<Wait> SpawnSources(PaintableObjectSO level)
    {
        yield return Wait.Until(() => PaintableSelector.ReferanceObject);
        if (_colorSourceModels.Length == 0)
        {
            Log.Error("colour sources: the handler has no source models; the level shows no sources");
            isSpawned = true;
            yield break;
        }
        var handle = _colorSourceModels[CurrentColorSourceModel].InstantiateAsync(Transform);
        yield return Wait.Until(() => Transform.ChildCount > 0 || handle.IsDone && handle.Result is null);
        if (Transform.ChildCount == 0)
        {
            Log.Error($"colour sources: the source model {_colorSourceModels[CurrentColorSourceModel]} could not be made ({handle.Error})");
            isSpawned = true;
            yield break;
        }
        SpawnRow(level.UsageData, Random.Shared.Next(-100, 100));
    }

    /// <summary>The recipe's colours in the order of a seed: equal seeds give equal orders.</summary>
    public static List<ColorData> Shuffled(List<ColorData> recipe, int seed) => CollectionRandomiser.ShuffleList(new List<ColorData>(recipe), seed);

    /// <summary>Turns the one model under the handler into the level's row of sources, in the seed's order.</summary>
    public void SpawnRow(List<ColorData> recipe, int seed)
    {
        colors = Shuffled(recipe, seed);
        int n = colors.Count;
        var model = Transform.GetChild(0);
        if (n == 0)
        {
            Log.Error("colour sources: the level's recipe has no colours; the level shows no sources");
            model.GameObject.SetActive(false);
            colorSources = [];
            isSpawned = true;
            return;
        }
        for (int k = 1; k < n; k++) Instantiate(model.GameObject, Transform).Transform.SetAsLastSibling();
        colorSources = new ColorSourceBase[n];
        for (int k = 0; k < Math.Min(n, Transform.ChildCount); k++)
            colorSources[k] = Transform.GetChild(k).GetComponent<ColorSourceBase>()!;
        initialScale = colorSources[0].Transform.LocalScale;
        currColliderRadius = ColliderRadiusFor(n);
        var p = Transform.Position;
        float half = n % 2 == 0 ? 0.5f : 0f;
        float c = (5 - n) * ScaleStep / n;
        for (int i = 0; i < n; i++)
        {
            var source = colorSources[i];
            if (source is null) continue;
            // Six and more sources have no radius of their own: they keep the model's.
            if (n > 2 && currColliderRadius > 0f) source.SetColliderRadius(currColliderRadius);
            source.Color = colors[i].color;
            source.Transform.LocalScale += new Vector3(c);
            source.Transform.Position = new Vector3(p.X + 5f / n * SpacingStep * (i - n / 2 + half), p.Y, p.Z);
        }
        if (n == 2)
        {
            for (int i = 0; i < 2; i++)
            {
                var t = colorSources[i].Transform;
                t.LocalScale = new Vector3(0.2f, 0.15f, 0.2f);
                var local = t.LocalPosition;
                t.LocalPosition = new Vector3(i == 0 ? 0.334f : -0.357f, local.Y, local.Z);
                colorSources[i].SetColliderRadius(1.25f);
            }
        }
        isSpawned = true;
    }

    /// <summary>The collider radius of a row of <paramref name="count"/> sources; −1 where the model's own holds.</summary>
    public static float ColliderRadiusFor(int count) => count switch
    {
        3 => 1.2f,
        4 => 0.9f,
        5 => 0.71f,
        _ => -1f,
    };

    private static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    /// <summary>Adds the pro colours the recipe lacks to the row and turns the row into a drag strip.</summary>
    public void AddExtraColors()
    {
        if (colorSources.Length > 5) return;
        var extras = currProColorData.Where(extra => !colors.Any(c => SameColor(c.color, extra.color))).ToList();
        var added = new List<Color>();
        // A hidden source at position k takes the extra at position k of the list as it was found; the taken
        // ones leave the list only afterwards, so that the positions of the others do not shift meanwhile.
        var taken = new bool[extras.Count];
        for (int k = 0; k < colorSources.Length; k++)
        {
            var source = colorSources[k];
            if (source is null) continue;
            source.Transform.LocalScale = new Vector3(initialScale.X + ExtraScaleGrowth, initialScale.Y, initialScale.Z + ExtraScaleGrowth);
            if (currColliderRadius > 0f) source.SetColliderRadius(currColliderRadius);
            if (source.GameObject.ActiveInHierarchy) continue;
            if (k >= extras.Count)
            {
                Log.Warn($"colour sources: hidden source {k} has no extra colour to show; it stays hidden");
                continue;
            }
            source.Color = extras[k].color;
            source.GameObject.SetActive(true);
            taken[k] = true;
            added.Add(extras[k].color);
        }
        extras = extras.Where((_, i) => !taken[i]).ToList();
        var last = colorSources.LastOrDefault(s => s is not null);
        for (int j = 0; j < extras.Count && last is not null; j++)
        {
            var clone = Instantiate(last.GameObject, Transform).GetComponent<ColorSourceBase>()!;
            clone.Color = extras[j].color;
            if (j % 2 == 0) clone.Transform.SetAsFirstSibling();
            else clone.Transform.SetAsLastSibling();
            added.Add(extras[j].color);
        }
        int count = Transform.ChildCount;
        for (int m = 0; m < count; m++)
        {
            var child = Transform.GetChild(m);
            var local = child.LocalPosition;
            child.LocalPosition = new Vector3(xOffset * (m - count / 2), local.Y, local.Z);
        }
        OnExtraColorsAdded?.Invoke(added);
        GetComponent<ProModeSlider>()?.Init();
        colorSources = GetComponentsInChildren<ColorSourceBase>();
        OnColorsRecreated?.Invoke();
    }
}

using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Skins;

/// <summary>
/// At the root of a skin model: announces the skin's painting settings once (<see cref="OnRequest"/>: data, tip
/// material slot, renderer) and its animation overrides (<see cref="OnAnimUpdate"/>).
/// </summary>
public sealed class BrushSkinHandler : Behaviour
{
    public static event Action<PaintingData, int, Renderer?>? OnRequest;

    public static event Action<List<BrushAnimationOverrideData>>? OnAnimUpdate;

    static BrushSkinHandler() => GameStatics.Register(() =>
    {
        OnRequest = null;
        OnAnimUpdate = null;
    });

    /// <summary>The material slot of the brush tip, set in the skin model.</summary>
    public int tipIndex;

    private Renderer? _renderer;
    private PaintingData? _paintingData;

    public int TipIndex => tipIndex;

    public Renderer? Renderer => _renderer;

    public PaintingData? PaintingData => _paintingData;

    /// <summary>Announces a skin's settings and overrides as they stand, with no model set-up.</summary>
    public static void Announce(PaintingData data, int tipIndex, Renderer? renderer, List<BrushAnimationOverrideData> overrides)
    {
        OnRequest?.Invoke(data, tipIndex, renderer);
        OnAnimUpdate?.Invoke(overrides);
    }

    /// <summary>Places the skin model under the brush, puts its materials in and announces its settings.</summary>
    public void Init(PaintingData paintingData, Transform? parent, System.Numerics.Vector3 localPosition, System.Numerics.Vector3 localEuler,
        System.Numerics.Vector3 localScale, MaterialData[] materialData, List<BrushAnimationOverrideData> overrides)
    {
        _paintingData = paintingData;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = Rotation.Euler(localEuler);
        Transform.LocalScale = localScale;
        SetRenderer(materialData);
        Announce(paintingData, tipIndex, _renderer, overrides);
    }

    /// <summary>Announces the settings of a skin that has no model (the swappable painter's): tip slot 0, no renderer.</summary>
    public void InitWithoutSpawn(PaintingData paintingData, List<BrushAnimationOverrideData> overrides)
    {
        _paintingData = paintingData;
        EditorLog.Log("GET PAINTING DATA");
        Announce(paintingData, 0, null, overrides);
    }

    /// <summary>Takes the first renderer of the skin (its root included) and puts in the listed slot materials; other slots keep theirs.</summary>
    public void SetRenderer(MaterialData[] materialData)
    {
        _renderer = GetComponentInChildren<Renderer>(includeInactive: true);
        if (_renderer is null) return;
        var list = _renderer.SharedMaterials;
        for (int i = 0; i < list.Length; i++)
        {
            foreach (var entry in materialData)
            {
                if (entry.index != i) continue;
                list[i] = entry.material;
                break;
            }
        }
        _renderer.SharedMaterials = list;
    }
}

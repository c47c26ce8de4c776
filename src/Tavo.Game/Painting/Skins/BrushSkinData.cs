using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Platform.Content;
using Tavo.Services;

namespace Tavo.Painting.Skins;

/// <summary>
/// One brush skin, loaded from "BrushDatas/" + its shop index: which painter paints with it, its model and
/// materials, the model's pose on the brush, the painting settings and the clips that replace the brush's own.
/// </summary>
public sealed class BrushSkinData : DataAsset
{
    public const string PathPrefix = "BrushDatas/";

    public PainterType painterType;
    public MaterialData[] materialData = [];
    public AssetReference skinPrefab = new("");
    public PaintingData paintingData = new();
    public List<BrushAnimationOverrideData> animationOverrides = new();
    public Vector3 localPosition;
    public Vector3 localEuler;
    public Vector3 localScale = Vector3.One;
    public Transform? parent;
    public ContentHandle<object>? asyncOperation;

    public PainterType Type => painterType;

    public MaterialData[] MaterialDatas => materialData;

    public PaintingData PaintingData => paintingData;

    /// <summary>The skin of a shop index, none when the index has no skin.</summary>
    public static BrushSkinData? Load(int index) => Resources.Load<BrushSkinData>(PathPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The skin of a shop index, or skin 0 (with a log line) when the index has none.</summary>
    public static BrushSkinData? LoadOrFirst(int index, string who)
    {
        var data = Load(index);
        if (data is not null) return data;
        Log.Warn($"{who}: no brush skin at {PathPrefix}{index}; using skin 0");
        return Load(0);
    }

    /// <summary>Announces the settings without a model, as a skin of the swappable painter does.</summary>
    public void SpawnPrefab() => InitBrush();

    /// <summary>
    /// A routine: loads the skin model, makes it under <paramref name="parentTransform"/> and lets it announce the
    /// skin's settings. Run it on the spawner, so it stops with the spawner.
    /// </summary>
    public IEnumerator<Wait> SpawnPrefab(Transform parentTransform)
    {
        parent = parentTransform;
        if (!skinPrefab.IsSet)
        {
            Log.Error($"brush skin {AssetPath}: no skin model named; the brush paints without a skin");
            yield break;
        }
        var handle = GameServices.Platform.Content.LoadAssetAsync(skinPrefab.Key);
        asyncOperation = handle;
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not GameObject template)
        {
            Log.Error($"brush skin {AssetPath}: the model {skinPrefab.Key} did not load ({handle.Error}); the brush paints without a skin");
            yield break;
        }
        if (parent == null) yield break;
        var model = EngineObject.Instantiate(template, parent);
        var handler = model.GetComponent<BrushSkinHandler>() ?? model.AddComponent<BrushSkinHandler>();
        handler.Init(paintingData, parent, localPosition, localEuler, localScale, materialData, animationOverrides);
    }

    private void InitBrush()
    {
        var holder = new GameObject("Brush Skin Settings");
        holder.AddComponent<BrushSkinHandler>().InitWithoutSpawn(paintingData, animationOverrides);
    }
}

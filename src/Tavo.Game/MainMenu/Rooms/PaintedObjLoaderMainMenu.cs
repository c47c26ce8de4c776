using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Platform.Content;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>One slot of a room in the main menu: shows a painted object as a plain model with its painted textures.</summary>
public sealed class PaintedObjLoaderMainMenu : PaintedObjLoaderBase
{
    public const string PlacementFolder = "PaintablesMainMenu/";

    /// <summary>The object this slot made.</summary>
    public Transform? paintedObj;

    /// <summary>The catalogue's load of the object's template, let go when the slot goes.</summary>
    public ContentHandle<object>? loadData;

    /// <summary>
    /// Paintings already decoded this run, by path, with the length and time of the file they came from. The street
    /// shows the same paintings every time the menu opens; only a file written since (a level just played) is read
    /// again. The slots only show them, so one texture serves every slot and every visit.
    /// </summary>
    private static readonly Dictionary<string, (long Length, DateTime Written, Texture2D Texture)> decoded = new(StringComparer.Ordinal);

    static PaintedObjLoaderMainMenu() => GameStatics.Register(() =>
    {
        lock (decoded) decoded.Clear();
    });

    /// <summary>
    /// Places the object of <paramref name="levelIndex"/> in the slot with its painting. A level without placement
    /// data or whose template cannot be loaded leaves the slot empty, with a log line; the routine still ends, so
    /// the room goes on to say it has loaded.
    /// </summary>
    public override IEnumerator<Wait> LoadObj(int levelIndex)
    {
        string id = Id(levelIndex);
        string main = PaintingPath() + id + MainSuffix;
        string glitter = PaintingPath() + id + GlitterSuffix;
        var placement = Resources.Load<PaintableObjectMain3DMenuSO>(PlacementFolder + id);
        if (placement is null)
        {
            Log.Warn($"room slot {GameObject.Path}: level {id} has no room placement ({PlacementFolder}{id}); the slot stays empty");
            yield break;
        }
        if (!placement.prefabRef.IsSet)
        {
            Log.Warn($"room slot {GameObject.Path}: the placement of level {id} names no object; the slot stays empty");
            yield break;
        }
        var handle = GameServices.Platform.Content.LoadAssetAsync(placement.prefabRef.Key);
        loadData = handle;
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not GameObject template)
        {
            Log.Warn($"room slot {GameObject.Path}: the object of level {id} ({placement.prefabRef.Key}) could not be loaded ({handle.Error}); the slot stays empty");
            yield break;
        }
        var made = Instantiate(template, Transform);
        made.Transform.LocalPosition = placement.positionToParent;
        made.Transform.LocalRotation = Rotation.Euler(placement.rotationToParent);
        made.Transform.LocalScale = placement.scale;
        paintedObj = made.Transform;

        var target = GetComponentInChildren<ObjectHolderRaycastTarget>(includeInactive: true);
        if (target is null)
        {
            Log.Error($"room slot {GameObject.Path} has no object holder target; level {id} keeps its unpainted look");
            yield break;
        }
        target.index = levelIndex;

        var paintables = made.GetComponentsInChildren<MeshPaintable>(includeInactive: true);
        var mainTexture = ReadPaintingOnce(main);
        var glitterTexture = ReadPaintingOnce(glitter);
        foreach (var paintable in paintables)
        {
            if (!paintable)
            {
                Log.Error("no camvas on :" + placement.Name);
                yield break;
            }
            var owner = paintable.GameObject;
            var layers = owner.GetComponents<PaintableTexture>();
            int slot = layers.Length > 0 ? layers[0].MaterialIndex : 0;
            // In a room the object is only looked at: it keeps the painting as plain textures and can no longer be painted.
            foreach (var layer in layers) Destroy(layer);
            Destroy(paintable);
            var renderer = owner.GetComponent<Renderer>();
            if (renderer is null || slot < 0 || slot >= renderer.MaterialCount) continue;
            var material = renderer.Materials[slot];
            if (material is null) continue;
            material.SetTexture(PaintableTexture.MainTexSlot, mainTexture);
            if (glitterTexture is not null) material.SetTexture(PaintableTexture.GlitTexSlot, glitterTexture);
        }
    }

    /// <summary>The painting at <paramref name="path"/>, decoded when the file is new or has changed since it was last read.</summary>
    private static Texture2D? ReadPaintingOnce(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            lock (decoded) decoded.Remove(path);
            return null;
        }
        long length = file.Length;
        var written = file.LastWriteTimeUtc;
        lock (decoded)
        {
            if (decoded.TryGetValue(path, out var known) && known.Length == length && known.Written == written && known.Texture)
                return known.Texture;
        }
        var texture = ReadPainting(path);
        lock (decoded)
        {
            if (texture is null) decoded.Remove(path);
            else decoded[path] = (length, written, texture);
        }
        return texture;
    }

    protected override void OnDestroy()
    {
        if (loadData is { IsReleased: false } && GameServices.IsConfigured) GameServices.Platform.Content.Release(loadData);
    }
}

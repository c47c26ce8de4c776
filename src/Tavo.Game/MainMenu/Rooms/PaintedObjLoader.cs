/*
 * Puts a level's paintable object under this transform and lays its saved painting back on it.
 * LoadObj is a single routine: it loads the object data by level number, instantiates it, finds
 * the main paint layer, overrides the metallic look, and finally reads the painting files, whose
 * names are built from the base class's parts. A missing piece ends the routine early and leaves
 * in place what was made up to then.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.Painting.ChallangeLevel;

namespace Tavo._3DUI;

/// <summary>Shows the painted object of a level in a level-type scene (the auction), still paintable.</summary>
public sealed class PaintedObjLoader : PaintedObjLoaderBase
{
    public const string ObjectFolder = "Paintables_3D/";
    public const int AuctionSceneIndex = 3;
    public const float AuctionScale = 0.85f;
    public const float GlossMapScale = 0.8f;

    /// <summary>The auction object's metallic map.</summary>
    public Texture2D? matalicMask;

    public override IEnumerator<Wait> LoadObj(int levelIndex)
    {
        string id = Id(levelIndex);
        // The tag goes between level and suffix: with isBonus set, level 12 reads
        // "Painting_12-bonus.png" and "Painting_12-bonus-glitter.png". The object data is looked
        // up by the bare level either way.
        string bonus = PreBonusPanel.isBonus ? BonusTag : "";
        string main = PaintingPath() + id + bonus + MainSuffix;
        string glitter = PaintingPath() + id + bonus + GlitterSuffix;
        var asset = Resources.Load<PaintableObject3DSO>(ObjectFolder + id);
        yield return Wait.NextFrame;
        if (asset is null)
        {
            Log.Error($"level {id} has no 3D object data ({ObjectFolder}{id}); nothing is shown");
            yield break;
        }
        yield return Wait.For(asset.InstantiateObject(Transform));
        yield return Wait.NextFrame;
        if (Transform.ChildCount == 0) yield break;

        var layers = Transform.GetChild(0).GetComponentsInChildren<PaintableTexture>(includeInactive: true);
        var canvas = layers.FirstOrDefault(l => l.SlotName == PaintableTexture.MainTexSlot);
        if (canvas is null)
        {
            Log.Error("the object has no main paintable texture, level " + id);
            yield break;
        }
        yield return Wait.NextFrame;

        var holder = canvas.Transform.Parent;
        if (holder is not null)
        {
            // The loop covers the main layer's siblings as well as the layer itself, so
            // neighbouring parts get the same metallic map and gloss.
            foreach (var child in holder.Children)
            {
                if (child.GetComponent<Renderer>() is not { } renderer || renderer.Material is not { } material) continue;
                material.SetTexture("_MetallicGlossMap", matalicMask);
                material.SetFloat("_GlossMapScale", GlossMapScale);
            }
        }
        if (SceneManager.ActiveSceneBuildIndex == AuctionSceneIndex) canvas.Transform.Root.LocalScale *= AuctionScale;

        // Without a main painting the routine stops here, so a glitter file is applied only on top
        // of a main one.
        var mainBytes = ReadBytes(main);
        if (mainBytes is null) yield break;
        canvas.LoadFromData(mainBytes);
        var glitterLayer = layers.FirstOrDefault(l => l.SlotName == PaintableTexture.GlitTexSlot);
        if (glitterLayer is not null && ReadBytes(glitter) is { } glitterBytes) glitterLayer.LoadFromData(glitterBytes);
    }

    /// <summary>
    /// Null stands for a missing file and for a failed read alike; only the failed read is logged.
    /// </summary>
    private static byte[]? ReadBytes(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"painting {Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
    }
}

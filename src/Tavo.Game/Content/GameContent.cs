using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Platform;

namespace Tavo.Content;

/// <summary>
/// Puts the game's generated content where the game loads it: the level assets under "Paintables/",
/// "Paintables_3D/", "PaintablesUI/" and "PaintablesMainMenu/", the objects as templates and content keys,
/// the backgrounds, the render tiers, the channel assets and the sounds.
/// </summary>
public static class GameContent
{
    public const string ReferenceKeyPrefix = "Paintable2D_";
    public const string PaintableKeyPrefix = "Paintable3D_";

    /// <summary>Where the reference object stands in the painting scene: on the far side of the table, beyond the source row.</summary>
    public static readonly Vector3 ReferencePosition = new(0f, 0.02f, -0.95f);

    public static void Register(GameHost host, PlatformServices services, Func<int, Mesh> meshFor)
    {
        var assets = host.Assets;
        var content = services.Content;
        content.SetInstantiator(static (template, parent) =>
            template is GameObject go ? EngineObject.Instantiate(go, parent as Transform) : null);

        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            int n = level;
            string id = n.ToString(CultureInfo.InvariantCulture);
            var mesh = new Lazy<Mesh>(() => meshFor(n));
            assets.RegisterTemplate("Objects/Reference/" + id, () => BuildObject(mesh.Value, "Reference " + id, paintable: false));
            assets.RegisterTemplate("Objects/Paintable/" + id, () => BuildObject(mesh.Value, "Paintable " + id, paintable: true));
            content.Register(ReferenceKeyPrefix + id, 180_000, () => assets.Load<GameObject>("Objects/Reference/" + id));
            content.Register(PaintableKeyPrefix + id, 240_000, () => assets.Load<GameObject>("Objects/Paintable/" + id));
            assets.RegisterFactory("Paintables/" + id, () => MakeLevel(n));
            assets.RegisterFactory("Paintables_3D/" + id, () => new PaintableObject3DSO
            {
                _asset = new AssetReference(PaintableKeyPrefix + id),
                prefabLabel = "Paintable " + id,
                needsuccesRateOnUV = SprayCoverageNeeded,
            });
            assets.RegisterFactory("PaintablesUI/" + id, () => new PaintableObjectUISO { sprite = new AssetReference(LevelThumbnails.KeyPrefix + id) });
            assets.RegisterFactory("PaintablesMainMenu/" + id, () => new PaintableObjectMain3DMenuSO
            {
                prefabRef = new AssetReference(PaintableKeyPrefix + id),
                prefabLabel = "Paintable " + id,
                scale = new Vector3(0.5f),
            });
        }
        LevelThumbnails.Register(content, assets);
        Backgrounds.Register(assets);
        UnlockablesContent.Register(assets);
        RenderTiers.Register(assets);
        Channels.Register(assets);
        Canvases.Register(assets);
        GameSounds.Register(assets);
        Reminders.Register(assets);
        PainterTemplates.Register(host, services);
        Rooms.Register(assets, content);
    }

    private static PaintableObjectSO MakeLevel(int level)
    {
        var r = LevelTable.Get(level);
        string id = level.ToString(CultureInfo.InvariantCulture);
        return new PaintableObjectSO
        {
            _asset = new AssetReference(ReferenceKeyPrefix + id),
            difficulty = r.Difficulty,
            usageData = r.Colors.ToList(),
            usageDataDifficultyAB3 = r.Colors.ToList(),
            mixBoxTarget = r.Target,
            mixBoxTargetAB3 = r.Target,
            targetColor = r.Target,
        };
    }

    /// <summary>
    /// The share of the object's paint layer that counts as fully sprayed. The underside stands on the turntable
    /// and never faces the spray (about a fifth of a typical object), so the bar sits below what the sides and
    /// top can give.
    /// </summary>
    public const float SprayCoverageNeeded = 0.7f;

    /// <summary>Texels on a side of the sprayed object's paint layers.</summary>
    public const int PaintTextureSize = 512;

    /// <summary>
    /// The sprayed object's paint: the colour layer (switched on when the 3D phase sets the object up), the
    /// glitter layer (no glitter until a glitter can sprays it) and the coverage counter of the colour layer.
    /// </summary>
    private static void AddPaintLayers(GameObject root)
    {
        root.AddComponent<MeshPaintable>();
        root.AddComponent<PaintableTexture>(t =>
        {
            t.SlotName = PaintableTexture.MainTexSlot;
            t.Width = t.Height = PaintTextureSize;
            t.Enabled = false;
        });
        root.AddComponent<PaintableTexture>(t =>
        {
            t.SlotName = PaintableTexture.GlitTexSlot;
            t.Width = t.Height = PaintTextureSize;
            t.Color = new Color(0f, 0f, 0f, 1f);
        });
        root.AddComponent<ChangeCounter>();
    }

    private static GameObject BuildObject(Mesh mesh, string name, bool paintable)
    {
        var root = new GameObject(name);
        if (!paintable)
        {
            root.Transform.LocalPosition = ReferencePosition;
            root.Transform.LocalScale = new Vector3(0.55f);
        }
        root.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        // The sprayed object shows its paint layer as it is, and sparkles where the glitter layer is painted.
        var material = new Material(paintable ? ShaderKind.Glitter : ShaderKind.Lit) { Name = name };
        material.SetColor(ShaderProperty.BaseColor, paintable ? Color.White : new Color(0.93f, 0.92f, 0.9f));
        material.SetFloat(ShaderProperty.Smoothness, paintable ? 0.35f : 0.5f);
        root.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        if (paintable)
        {
            root.Layer = LayerMask.Paintable;
            root.AddComponent<MeshCollider>(c => c.SharedMesh = mesh);
            AddPaintLayers(root);
        }
        return root;
    }
}

using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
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
                needsuccesRateOnUV = 0.85f,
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
        RenderTiers.Register(assets);
        Channels.Register(assets);
        Canvases.Register(assets);
        GameSounds.Register(assets);
        Reminders.Register(assets);
        PainterTemplates.Register(host, services);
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

    private static GameObject BuildObject(Mesh mesh, string name, bool paintable)
    {
        var root = new GameObject(name);
        if (!paintable)
        {
            root.Transform.LocalPosition = ReferencePosition;
            root.Transform.LocalScale = new Vector3(0.55f);
        }
        root.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        var material = new Material(ShaderKind.Lit) { Name = name };
        material.SetColor(ShaderProperty.BaseColor, new Color(0.93f, 0.92f, 0.9f));
        material.SetFloat(ShaderProperty.Smoothness, 0.5f);
        root.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        if (paintable)
        {
            root.Layer = LayerMask.Paintable;
            root.AddComponent<MeshCollider>(c => c.SharedMesh = mesh);
        }
        return root;
    }
}

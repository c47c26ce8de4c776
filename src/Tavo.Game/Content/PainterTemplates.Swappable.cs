using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Painting.Swappable;

namespace Tavo.Content;

public static partial class PainterTemplates
{
    /// <summary>Where the liquid painter waits in drag mode: high enough that its stream lands on the canvas centre.</summary>
    public static readonly Vector3 SwappableHome = new(0.3f, 0.45f, 0.83f);

    /// <summary>How far the dragged liquid painter may go: its stream, which lands a little to the screen's left of it, stays on the paper.</summary>
    public static readonly Vector2 SwappableDragXBounds = new(-0.2f, 0.5f);
    public static readonly Vector2 SwappableDragZBounds = new(0.5f, 1.15f);

    private const string SwappableTemplatePath = "Painters/Swappable";
    private const string LiquidSourceTemplatePath = "ColorSources/Liquid";

    // The jar is a beaker of 0.09 radius and 0.2 height standing on its own origin.
    private const float JarRadius = 0.09f;
    private const float JarHeight = 0.2f;
    private static readonly Vector3 JarUpright = Vector3.Zero;

    // Tipped towards the viewer's right, so the stream falls clear of the jar onto the canvas below.
    private static readonly Vector3 JarPouring = new(0f, 0f, 115f);

    static partial void RegisterSwappable(GameHost host, Platform.PlatformServices services)
    {
        var assets = host.Assets;
        assets.RegisterTemplate(SwappableTemplatePath, () => BuildSwappablePainter(assets));
        assets.RegisterTemplate(LiquidSourceTemplatePath, BuildLiquidContainer);
        services.Content.Register(SwappableKey, 60_000, () => assets.Load<GameObject>(SwappableTemplatePath));
        services.Content.Register(SourceModelKeys[2], 90_000, () => assets.Load<GameObject>(LiquidSourceTemplatePath));
    }

    private static GameObject BuildSwappablePainter(AssetRegistry assets)
    {
        var root = new GameObject("Swappable Painter");
        root.Transform.Position = SwappableHome;
        // The painter comes first: its tap-paint placement is where the scheduler's home is taken from.
        root.AddComponent<SwappableLiquidPainter>(p =>
        {
            p.brush = new Brush(DropStamp(), 0.09f, Color.White);
            p.canRandomiseAngle = true;
            p._mixedColorChangedEventChannel = assets.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged);
        });
        root.AddComponent<SwappableColorPicker>();
        root.AddComponent<PainterSourceSwapper>();
        root.AddComponent<PaintAndMoveAction>();
        root.AddComponent<DragMovement>(d =>
        {
            // Dragged like the brush, and only as far as keeps the stream landing on the paper.
            d.maxSpeed = BrushDragSpeed;
            d.screenToWorldSigns = new Vector2(-1f, -1f);
            d.xBounds = SwappableDragXBounds;
            d.zBounds = SwappableDragZBounds;
        });
        root.AddComponent<SwappablePainterActionScheduler>();
        return root;
    }

    /// <summary>A soft round drop: full cover in the middle, fading over the outer fifth.</summary>
    private static Texture2D DropStamp()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "LiquidDrop" };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            pixels[y * size + x] = new Color(1f, 1f, 1f, Mathf.Clamp01((1f - r) / 0.2f));
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static GameObject BuildLiquidContainer()
    {
        var root = new GameObject("Liquid Container") { Layer = LayerMask.ColorSource };
        // The row sizes its sources from the model scale the other sources carry (two sources are set to 0.2 outright),
        // so the jar, built at its true size, sits under a child that undoes that scale.
        root.Transform.LocalScale = ModelScale;
        var jar = new GameObject("Jar");
        jar.Transform.SetParent(root.Transform, false);
        jar.Transform.LocalScale = new Vector3(1f / ModelScale.X, 1f / ModelScale.Y, 1f / ModelScale.Z);

        var hit = new GameObject("Hit") { Layer = LayerMask.ColorSource };
        hit.Transform.SetParent(jar.Transform, false);
        hit.Transform.LocalPosition = new Vector3(0f, JarHeight * 0.5f, 0f);
        hit.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(JarRadius * 2.4f, JarHeight * 1.2f, JarRadius * 2.4f);
            c.IsTrigger = true;
        });

        var levelPivot = new GameObject("Level");
        levelPivot.Transform.SetParent(jar.Transform, false);
        levelPivot.Transform.LocalPosition = new Vector3(0f, 0.008f, 0f);
        var liquid = MeshObject("Liquid", MeshKit.Cylinder(JarRadius - 0.012f, 0.16f), LiquidMaterial(), levelPivot.Transform);
        liquid.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);

        // Drawn after the liquid, so the liquid shows through the glass.
        MeshObject("Glass", MeshKit.Lathe(
        [
            new Vector2(JarRadius - 0.004f, 0f), new Vector2(JarRadius, 0.004f), new Vector2(JarRadius, JarHeight),
            new Vector2(JarRadius - 0.005f, JarHeight), new Vector2(JarRadius - 0.005f, 0.006f), new Vector2(0f, 0.006f),
        ], 32, capBottom: true, capTop: false), GlassMaterial(), jar.Transform);

        var mouth = new GameObject("RayRef");
        mouth.Transform.SetParent(jar.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0f, JarHeight, 0f);

        var pour = new GameObject("Pour");
        pour.Transform.SetParent(jar.Transform, false);
        pour.Transform.LocalPosition = new Vector3(0f, JarHeight, 0f);
        // The cone opens along +z: turned to run out of the mouth.
        pour.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var stream = pour.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShapeType.Cone;
            p.ShapeAngle = 6f;
            p.ShapeRadius = 0.012f;
            p.RateOverTime = 110f;
            p.StartSpeed = new ParticleRange(0.45f, 0.6f);
            p.StartSize = new ParticleRange(0.025f, 0.04f);
            p.StartLifetime = 1.2f;
            p.GravityModifier = 1f;
            p.MaxParticles = 300;
            p.CollisionEnabled = true;
            p.CollidesWith = 1 << LayerMask.Paintable;
            p.LifetimeLoss = 1f;
            p.RenderMode = ParticleRenderMode.Mesh;
            p.Mesh = MeshKit.Sphere(0.5f, 8, 4);
            p.Material = new Material(ShaderKind.Lit) { Name = "LiquidDrop" };
        });
        pour.AddComponent<ParticleCollisionSender>();

        var source = root.AddComponent<SwappableColorSource>(s =>
        {
            s.sourceObj = root.Transform;
            s.colorMesh = liquid.GetComponent<MeshRenderer>();
            s.materialIndex = 0;
            s.rayRef = mouth.Transform;
            s._system = stream;
            s.startActiveRot = JarUpright;
            s.targetActiveRot = JarPouring;
            // In tap-paint mode drops come by distance: an automatic stroke of about 1.4 units then lets some 55
            // drops fall, closer together than a drop's stamp, so the stroke reads as a line of paint.
            s.particleOverDistance = 40;
        });
        root.AddComponent<AnimationClipSampler>(a =>
        {
            a._colorSource = source;
            a._clip = LiquidLevelClip.Value;
        });
        return root;
    }

    /// <summary>One second from full (0) to drained (1).</summary>
    private static readonly Lazy<AnimationClip> LiquidLevelClip = new(() =>
        new AnimationClip("LiquidLevel") { Length = 1f }.SetCurve("Jar/Level", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 0.06f)));

    private static Material LiquidMaterial()
    {
        var m = new Material(ShaderKind.Lit) { Name = "Liquid" };
        m.SetColor(ShaderProperty.BaseColor, Color.White);
        m.SetFloat(ShaderProperty.Smoothness, 0.7f);
        return m;
    }

    private static Material GlassMaterial()
    {
        var m = new Material(ShaderKind.UnlitTransparent) { Name = "Glass" };
        m.SetColor(ShaderProperty.BaseColor, new Color(0.92f, 0.96f, 1f, 0.16f));
        return m;
    }

    private static GameObject MeshObject(string name, Mesh mesh, Material material, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return go;
    }
}

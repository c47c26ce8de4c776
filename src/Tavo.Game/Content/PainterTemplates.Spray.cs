using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Content;

public static partial class PainterTemplates
{
    /// <summary>The spray painter: a can (spray object 0) and a spray gun (spray object 1), each with its jets and paint spheres.</summary>
    public const string SprayKey = "Painters/Spray";

    /// <summary>The face rotator of the 3D object: four side faces, front first.</summary>
    public const string FaceRotatorKey = "Painters/FaceRotator";

    /// <summary>Seen from the 3D camera (on the stage's −z side): front, right, back, left.</summary>
    public static readonly Vector3[] FaceRotations = [new(0f, 0f, 0f), new(0f, 90f, 0f), new(0f, 180f, 0f), new(0f, 270f, 0f)];

    /// <summary>The colours of the spray options: a plain white can, gold glitter and pearl glitter.</summary>
    public static readonly SprayRvColors[] SprayOptionColors =
    [
        new(Color.White, new Color(0f, 0f, 0f, 1f)),
        new(new Color(0.95f, 0.78f, 0.3f), new Color(1f, 0.85f, 0.35f)),
        new(new Color(0.93f, 0.9f, 0.97f), new Color(0.8f, 0.85f, 1f)),
    ];

    /// <summary>
    /// The option row's cans, left to right: the free can with the player's mix, the same can behind a video (free
    /// on the player's first level, so a new player meets the choice), and the spray gun behind its own video.
    /// </summary>
    public static readonly SprayOptionSlot[] SprayOptionSlots =
    [
        new(ObjectIndex: 0, IsSprayGun: false, IsFreeForFirstTime: false),
        new(ObjectIndex: 0, IsSprayGun: false, IsFreeForFirstTime: true),
        new(ObjectIndex: 1, IsSprayGun: true, IsFreeForFirstTime: false),
    ];

    /// <summary>Paint radius of a jet's hit, in world units.</summary>
    public const float SprayRadius = 0.07f;

    private static void RegisterSpraysCore(AssetRegistry assets)
    {
        assets.RegisterTemplate(SprayKey, BuildSpray);
        assets.RegisterTemplate(FaceRotatorKey, BuildFaceRotator);
        assets.RegisterFactory(PaintableCreator.DefaultWhiteTexture, () =>
        {
            var white = new Texture2D(4, 4) { Name = PaintableCreator.DefaultWhiteTexture };
            white.Fill(Color.White);
            white.Apply();
            return white;
        });
    }

    static partial void RegisterSprays(GameHost host, Platform.PlatformServices services) => RegisterSpraysCore(host.Assets);

    /// <summary>
    /// Where each spray object may go around the object, in the stage's space (the object stands at its origin
    /// and the 3D camera looks from −z): the can hovers in front, turning to keep its nozzle on the object.
    /// </summary>
    public static CircularMovementData[] SprayMovementData() =>
    [
        Movement(new Vector2(-0.55f, 0.55f), new Vector2(0.12f, 0.9f), new Vector2(-1.45f, -1.2f), new Vector2(1f, 25f), 23f),
        Movement(new Vector2(-0.6f, 0.6f), new Vector2(0.1f, 0.95f), new Vector2(-1.55f, -1.3f), new Vector2(0f, 25f), 22f),
    ];

    /// <summary>
    /// The lean limits are the angles that keep the nozzle on the middle of a typical object (about 0.35 up)
    /// from the edges of the bounds: low it looks up a little, high it looks down; on the right it turns left.
    /// </summary>
    private static CircularMovementData Movement(Vector2 x, Vector2 y, Vector2 z, Vector2 pitch, float yaw) => new()
    {
        xBounds = x,
        yBounds = y,
        zBounds = z,
        xAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        yAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        zAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        xAngleLimit = pitch,
        yAngleLimit = new Vector2(-yaw, yaw),
        // A hand leans the can's top in towards the middle: right of it the can rolls left, left of it right.
        zAngleLimit = new Vector2(12f, -12f),
    };

    private static GameObject BuildSpray()
    {
        var root = new GameObject("Spray Can");
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.16f, 0.34f, 0.16f); b.Center = new Vector3(0f, -0.05f, 0f); });
        var can = SprayObject(root.Transform, "Can", CanModel, CanNozzle);
        var gun = SprayObject(root.Transform, "Gun", GunModel, new Vector3(0f, 0.02f, 0.2f));
        gun.SprayObject!.SetActive(false);
        foreach (var sphere in gun._3DPainters) sphere.GameObject.SetActive(false);
        var nozzle = can.SprayObject!.Transform.Find("Nozzle")!;
        root.AddComponent<SprayPainter>(p =>
        {
            p.sprayObjectDatas = [can, gun];
            p.rayRefPoint = nozzle;
            p.brush = new Engine.TexturePainting.Brush(null, 0.05f, Color.White);
            p.Enabled = false;
        });
        return root;
    }

    private static SprayObjectData SprayObject(Transform parent, string name, Func<Transform, Renderer> model, Vector3 nozzleAt)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, false);
        var body = model(holder.Transform);
        var nozzle = new GameObject("Nozzle");
        nozzle.Transform.SetParent(holder.Transform, false);
        nozzle.Transform.LocalPosition = nozzleAt;

        var colour = Sphere(parent, name + " Colour Sphere", PaintableTexture.MainTexSlot);
        var glitter = Sphere(parent, name + " Glitter Sphere", PaintableTexture.GlitTexSlot);
        glitter.Color = new Color(0f, 0f, 0f, 1f);
        var jet = Jet(nozzle.Transform, "Jet", 0.045f, 4.5f, 6f);
        jet.GameObject.AddComponent<ParticleHitPainter>(h => h.Spheres = [colour, glitter]);
        // A short, wide puff at the nozzle that plays with the jet: the spray reads as a cone, not a dotted line.
        var mist = Jet(jet.Transform, "Mist", 0.07f, 2.6f, 15f);
        mist.CollisionEnabled = false;
        mist.RateOverTime = 160f;
        mist.StartLifetime = 0.2f;
        mist.MaxParticles = 80;
        mist.Material = new Material(ShaderKind.UnlitTransparent) { Name = name + " mist" };
        mist.Material.SetColor(ShaderProperty.BaseColor, new Color(1f, 1f, 1f, 0.45f));
        var sparkle = Jet(nozzle.Transform, "Glitter Jet", 0.02f, 4f, 10f);
        sparkle.CollisionEnabled = false;
        sparkle.Material = new Material(ShaderKind.Unlit) { Name = name + " glitter" };
        return new SprayObjectData
        {
            _3DPainters = [colour, glitter],
            SprayObject = holder,
            sprayCanRenderer = body,
            MaterialIndexForColor = 0,
            _particleSystem = jet,
            glitterParticleSystem = sparkle,
        };
    }

    private static PaintSphere Sphere(Transform parent, string name, string slot)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<PaintSphere>(s =>
        {
            s.Radius = SprayRadius;
            s.Hardness = 3f;
            s.SlotName = slot;
        });
    }

    private static ParticleSystem Jet(Transform nozzle, string name, float size, float speed, float angle)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(nozzle, false);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = 0f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShapeType.Cone;
            p.ShapeAngle = angle;
            p.ShapeRadius = 0.01f;
            p.StartSpeed = speed;
            p.StartLifetime = 0.7f;
            p.StartSize = size;
            p.MaxParticles = 300;
            p.CollisionEnabled = true;
            p.CollidesWith = 1 << LayerMask.Paintable;
            p.LifetimeLoss = 1f;
        });
    }

    private static Material Painted(string name, Color color, float smoothness = 0.6f)
    {
        var m = new Material(ShaderKind.Lit) { Name = name };
        m.SetColor(ShaderProperty.BaseColor, color);
        m.SetFloat(ShaderProperty.Smoothness, smoothness);
        return m;
    }

    private static Renderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }

    /// <summary>How far the held can leans its top towards the object, in degrees.</summary>
    private const float CanLean = 28f;

    /// <summary>The mouth of the can's nozzle in the can's space: the actuator's front on top of the leaning can.</summary>
    private static Vector3 CanNozzle => Vector3.Transform(new Vector3(0f, 0.158f, 0.036f), Rotation.Euler(CanLean, 0f, 0f));

    /// <summary>
    /// A spray can as a hand holds it to spray: leaning its top towards the object, the painted body with a white
    /// band and a silver foot, a silver shoulder and collar, a white actuator with its dark nozzle facing forward.
    /// </summary>
    private static Renderer CanModel(Transform parent)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(parent, false);
        model.Transform.LocalEulerAngles = new Vector3(CanLean, 0f, 0f);
        var at = model.Transform;
        var metal = Painted("Can metal", new Color(0.78f, 0.8f, 0.84f), 0.85f);
        var plastic = Painted("Can actuator", new Color(0.97f, 0.96f, 0.94f), 0.4f);
        var body = Part(at, "Body", MeshKit.Cylinder(0.07f, 0.26f, 28), Painted("Can paint", Color.White), new Vector3(0f, -0.05f, 0f));
        Part(at, "Band", MeshKit.Cylinder(0.0712f, 0.045f, 28), Painted("Can band", new Color(1f, 0.965f, 0.914f), 0.3f), new Vector3(0f, -0.125f, 0f));
        Part(at, "Foot", MeshKit.Cylinder(0.068f, 0.014f, 28), metal, new Vector3(0f, -0.186f, 0f));
        Part(at, "Shoulder", MeshKit.Cone(0.07f, 0.035f, 0.05f, 28), metal, new Vector3(0f, 0.105f, 0f));
        Part(at, "Collar", MeshKit.Cylinder(0.03f, 0.014f, 16), metal, new Vector3(0f, 0.135f, 0f));
        Part(at, "Actuator", MeshKit.Cylinder(0.026f, 0.034f, 16), plastic, new Vector3(0f, 0.158f, 0f));
        Part(at, "Tip", MeshKit.Cylinder(0.007f, 0.02f, 10), Painted("Can tip", new Color(0.15f, 0.15f, 0.17f)), new Vector3(0f, 0.158f, 0.026f), new Vector3(90f, 0f, 0f));
        return body;
    }

    /// <summary>A spray gun: the painted tank under a dark body with a forward barrel and a grip.</summary>
    private static Renderer GunModel(Transform parent)
    {
        var dark = Painted("Gun body", new Color(0.2f, 0.22f, 0.26f), 0.5f);
        var tank = Part(parent, "Tank", MeshKit.Cylinder(0.06f, 0.12f, 24), Painted("Gun paint", Color.White), new Vector3(0f, -0.09f, 0.04f));
        Part(parent, "Body", MeshKit.RoundedBox(new Vector3(0.08f, 0.07f, 0.2f), 0.02f), dark, new Vector3(0f, 0.02f, 0.03f));
        Part(parent, "Barrel", MeshKit.Cylinder(0.012f, 0.1f, 12), dark, new Vector3(0f, 0.02f, 0.16f), new Vector3(90f, 0f, 0f));
        Part(parent, "Grip", MeshKit.RoundedBox(new Vector3(0.05f, 0.14f, 0.05f), 0.015f), dark, new Vector3(0f, -0.06f, -0.07f), new Vector3(-15f, 0f, 0f));
        return tank;
    }

    private static GameObject BuildFaceRotator()
    {
        var root = new GameObject("Face Rotator");
        var faces = new AmountOfPaint[FaceRotations.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            var face = new GameObject("Face " + i);
            face.Transform.SetParent(root.Transform, false);
            // A tall plate outside the object on the side this face's rotation brings to the front (−z).
            var inverse = Quaternion.Inverse(Rotation.Euler(FaceRotations[i]));
            var outward = Vector3.Transform(-Vector3.UnitZ, inverse);
            face.Transform.LocalPosition = outward * 0.8f;
            face.Transform.LocalRotation = inverse;
            face.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.6f, 4f, 0.05f));
            faces[i] = face.AddComponent<AmountOfPaint>();
        }
        root.AddComponent<SmartRotator>(r =>
        {
            r.faces = faces;
            r.facesRotationValue = (Vector3[])FaceRotations.Clone();
            r.smooth = 30f;
            r.compareRotation = new Vector3(0f, 45f, 0f);
            r.checkButtonClickedEventChannel = Resources.Load<Tavo.Events.GeneralEventChannelSO>(Channels.CheckButton);
            r._check3DEventChannel = Resources.Load<Tavo.Events.Check3DEventChannel>(Channels.Check3D);
        });
        return root;
    }
}

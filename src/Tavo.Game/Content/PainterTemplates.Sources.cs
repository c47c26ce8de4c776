using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Painting;

namespace Tavo.Content;

public static partial class PainterTemplates
{
    /// <summary>The colour-source items each brush skin allows: the three brushes dip into blobs and buckets, the liquid skin into its container.</summary>
    public static readonly int[][] SourcesOfBrush = [[0, 1], [0, 1], [0, 1], [2]];

    /// <summary>Where the brush's tip dips, above a source's root (model units, before the row scales the source).</summary>
    public static readonly Vector3 BlobDipPoint = new(0f, 0.5f, 0f);
    public static readonly Vector3 BucketDipPoint = new(0f, 0.6f, 0f);

    /// <summary>The source trigger's centre and the radius a source keeps when its row sets none (model units).</summary>
    private static readonly Vector3 SourceTriggerCentre = new(0f, 0.35f, 0f);
    private const float ModelTriggerRadius = 0.7f;

    // A blob and a bucket stand at the size where five of them fill the row.
    private static readonly Vector3 ModelScale = new(0.2f);

    private static readonly Color NeutralPaint = new(0.9f, 0.9f, 0.9f);
    private static readonly Color BucketMetal = new(0.78f, 0.8f, 0.84f);
    private static readonly Color BucketInside = new(0.55f, 0.57f, 0.6f);

    private static readonly Lazy<Mesh> blobMesh = new(BuildBlobMesh);
    private static readonly Lazy<Mesh> bucketBodyMesh = new(BuildBucketBodyMesh);
    private static readonly Lazy<Mesh> bucketPaintMesh = new(BuildBucketPaintMesh);

    static partial void RegisterSources(GameHost host, Platform.PlatformServices services)
    {
        var assets = host.Assets;
        assets.RegisterTemplate("ColorSources/Blob", BuildBlob);
        assets.RegisterTemplate("ColorSources/Bucket", BuildBucket);
        services.Content.Register(SourceModelKeys[0], 60_000, () => assets.Load<GameObject>("ColorSources/Blob"));
        services.Content.Register(SourceModelKeys[1], 80_000, () => assets.Load<GameObject>("ColorSources/Bucket"));
        for (int brush = 0; brush < SourcesOfBrush.Length; brush++)
        {
            var allowed = SourcesOfBrush[brush];
            assets.RegisterFactory("ColorSourceData/" + brush.ToString(CultureInfo.InvariantCulture),
                () => new BrushColorSourceData { availableColorSources = allowed.ToList() });
        }
    }

    /// <summary>A source's root: on the sources' layer, with its trigger and the pose the brush takes to dip.</summary>
    private static GameObject SourceRoot(string name, Vector3 dipPoint)
    {
        var root = new GameObject(name) { Layer = LayerMask.ColorSource };
        root.Transform.LocalScale = ModelScale;
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = SourceTriggerCentre;
            c.Radius = ModelTriggerRadius;
        });
        var reference = new GameObject("Brush Reference");
        reference.Transform.SetParent(root.Transform, false);
        reference.Transform.LocalPosition = dipPoint;
        return root;
    }

    private static Material Paint(string name, Color color, float smoothness)
    {
        var m = new Material(ShaderKind.Lit) { Name = name };
        m.SetColor(ShaderProperty.BaseColor, color);
        m.SetFloat(ShaderProperty.Smoothness, smoothness);
        return m;
    }

    private static GameObject MeshChild(string name, Transform parent, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
        return go;
    }

    private static ColorSourceDeformer Wobble(GameObject root, GameObject paint) =>
        root.AddComponent<ColorSourceDeformer>(d =>
        {
            d._filter = paint.GetComponent<MeshFilter>();
            d.displacementMul = 4f;
            d.returningToNormalMul = 20f;
        });

    private static GameObject BuildBlob()
    {
        var root = SourceRoot("Paint Blob", BlobDipPoint);
        // The blob's mesh is modelled standing on z, and turned upright by its renderer's pose.
        var paint = MeshChild("Blob", root.Transform, blobMesh.Value, Paint("Blob Paint", NeutralPaint, 0.92f));
        paint.Transform.LocalEulerAngles = ColorSourceBlob.TapPaintMeshEuler;
        root.AddComponent<ColorSourceBlob>(s =>
        {
            s.renderer = paint.GetComponent<MeshRenderer>();
            s.rotationRef = root.Transform.Find("Brush Reference");
        });
        Wobble(root, paint);
        Scenes.HintParts.AttachMarker(root.GetComponent<ColorSourceBase>()!, null);
        return root;
    }

    private static GameObject BuildBucket()
    {
        var root = SourceRoot("Paint Bucket", BucketDipPoint);
        var body = MeshChild("Bucket", root.Transform, bucketBodyMesh.Value,
            Paint("Bucket Metal", BucketMetal, 0.65f), Paint("Bucket Drips", NeutralPaint, 0.9f), Paint("Bucket Inside", BucketInside, 0.3f));
        var paint = MeshChild("Bucket Paint", root.Transform, bucketPaintMesh.Value, Paint("Bucket Paint", NeutralPaint, 0.92f));
        root.AddComponent<ColorSourceBucket>(s =>
        {
            s.materials =
            [
                new ColorSourceBucket.MaterialData { _renderer = paint.GetComponent<MeshRenderer>(), matIndex = 0 },
                new ColorSourceBucket.MaterialData { _renderer = body.GetComponent<MeshRenderer>(), matIndex = 1 },
            ];
            s.rotationRef = root.Transform.Find("Brush Reference");
        });
        Wobble(root, paint);
        Scenes.HintParts.AttachMarker(root.GetComponent<ColorSourceBase>()!, null);
        return root;
    }

    /// <summary>A soft, slightly lobed pile of paint with a curl on top, standing on z.</summary>
    private static Mesh BuildBlobMesh()
    {
        Vector2[] profile =
        [
            new(0f, 0f), new(0.56f, 0f), new(0.64f, 0.04f), new(0.66f, 0.11f), new(0.62f, 0.2f), new(0.52f, 0.28f),
            new(0.5f, 0.33f), new(0.44f, 0.4f), new(0.32f, 0.46f), new(0.27f, 0.5f), new(0.2f, 0.57f), new(0.1f, 0.64f),
            new(0.04f, 0.7f), new(0f, 0.72f),
        ];
        var pile = MeshKit.Lathe(profile, 40, capBottom: true, capTop: false,
            radiusScale: (angle, v) => 1f + 0.06f * MathF.Sin(5f * angle + v * 4f) * (1f - v));
        var standing = MeshKit.Transformed(pile, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        standing.Name = "Paint Blob";
        return standing;
    }

    /// <summary>The bucket: metal wall and rim, a wire handle laid back, and paint run down the front (sub-mesh 1), the inside wall (sub-mesh 2).</summary>
    private static Mesh BuildBucketBodyMesh()
    {
        Vector2[] wall = [new(0f, 0f), new(0.5f, 0f), new(0.53f, 0.02f), new(0.6f, 0.74f)];
        var outside = MeshKit.Lathe(wall, 40, capBottom: false, capTop: false);
        var rim = MeshKit.Transformed(MeshKit.Torus(0.6f, 0.035f, 40, 10), Matrix4x4.CreateTranslation(0f, 0.74f, 0f));
        var handlePath = new List<Vector3>();
        var radii = new List<float>();
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            // Laid back towards the far side, so it never hides the paint from the player.
            handlePath.Add(new Vector3(-0.62f * MathF.Cos(a), 0.62f + 0.18f * MathF.Sin(a), -0.5f * MathF.Sin(a)));
            radii.Add(0.022f);
        }
        var handle = MeshKit.Tube(handlePath, radii, 8);
        var metal = MeshKit.Combine([outside, rim, handle], "Bucket Metal");

        var drips = new List<MeshPart>();
        float[] angles = [-0.5f, -0.15f, 0.25f, 0.6f];
        float[] lengths = [0.22f, 0.34f, 0.16f, 0.27f];
        for (int i = 0; i < angles.Length; i++)
        {
            // Around +z, the side that faces the player.
            var dir = new Vector3(MathF.Sin(angles[i]), 0f, MathF.Cos(angles[i]));
            float len = lengths[i];
            float top = 0.74f, y = top - len * 0.5f;
            float r = 0.53f + 0.07f * (y / 0.74f) + 0.012f;
            drips.Add(MeshPart.At(MeshKit.Capsule(0.035f, len, 12, 4), dir * r + new Vector3(0f, y, 0f)));
        }
        drips.Add(MeshPart.At(MeshKit.Torus(0.6f, 0.04f, 40, 8), new Vector3(0f, 0.745f, 0f), scale: new Vector3(1f, 0.6f, 1f)));
        var paint = MeshKit.Combine(drips, "Bucket Drips");

        Vector2[] inner = [new(0.585f, 0.74f), new(0.51f, 0.06f), new(0f, 0.06f)];
        var inside = MeshKit.Lathe(inner, 40, capBottom: false, capTop: false);
        return WithSubMeshes("Paint Bucket", metal, paint, inside);
    }

    /// <summary>The paint inside the bucket: a gently domed disc with rings enough to wobble smoothly.</summary>
    private static Mesh BuildBucketPaintMesh()
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float r = 0.575f * (1f - i / 8f);
            profile.Add(new Vector2(r, 0.6f + 0.03f * (1f - r * r / (0.575f * 0.575f))));
        }
        var disc = MeshKit.Lathe(profile, 40, capBottom: false, capTop: false);
        disc.Name = "Bucket Paint";
        return disc;
    }

    /// <summary>One mesh whose sub-meshes are the given meshes, in order.</summary>
    private static Mesh WithSubMeshes(string name, params Mesh[] parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var lists = new List<int[]>();
        foreach (var part in parts)
        {
            int offset = vertices.Count;
            vertices.AddRange(part.Vertices);
            normals.AddRange(part.Normals.Length == part.VertexCount ? part.Normals : new Vector3[part.VertexCount]);
            uvs.AddRange(part.Uv.Length == part.VertexCount ? part.Uv : new Vector2[part.VertexCount]);
            lists.Add(part.Triangles.Select(i => i + offset).ToArray());
        }
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uvs.ToArray() };
        mesh.SetSubMeshes(lists);
        mesh.RecalculateBounds();
        return mesh;
    }
}

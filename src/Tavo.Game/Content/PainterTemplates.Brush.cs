using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Painters;
using Tavo.Painting.Skins;
using PaintBrush = Tavo.Engine.TexturePainting.Brush;

namespace Tavo.Content;

public static partial class PainterTemplates
{
    public const string BrushTemplatePath = "Painters/Brush";

    /// <summary>Content keys of the brush skin models, by skin.</summary>
    public static readonly string[] BrushSkinModelKeys = ["BrushSkin_Round", "BrushSkin_Flat", "BrushSkin_Bendy"];

    /// <summary>The brush skins under "BrushDatas/": three brushes and the swappable painter's (no model).</summary>
    public const int BrushSkinCount = 4;

    /// <summary>Where the tip's painting ray starts, from the brush's root: over the canvas centre from the brush's fixed positions.</summary>
    public static readonly Vector3 BrushTipOffset = new(-0.488f, 0.06f, -0.231f);

    /// <summary>The skin socket: where the bristles' point sits, just above the paper.</summary>
    public static readonly Vector3 BrushSocketOffset = new(-0.488f, 0.03f, -0.231f);

    /// <summary>Tilts a skin built along +y so that its handle rises towards the player's lower right.</summary>
    public static readonly Vector3 BrushSkinEuler = new(38f, 0f, 32f);

    /// <summary>The skin model's material slots: the tip is the bristles.</summary>
    public const int HandleSlot = 0, FerruleSlot = 1, TipSlot = 2;

    static partial void RegisterBrush(GameHost host, Platform.PlatformServices services)
    {
        var assets = host.Assets;
        var content = services.Content;
        var art = new Lazy<BrushArt>(BrushArt.Draw);
        assets.RegisterTemplate(BrushTemplatePath, () => BuildBrush(assets, art.Value));
        content.Register(BrushKey, 120_000, () => assets.Load<GameObject>(BrushTemplatePath));
        for (int i = 0; i < BrushSkinModelKeys.Length; i++)
        {
            int skin = i;
            string path = "BrushSkins/" + BrushSkinModelKeys[skin];
            assets.RegisterTemplate(path, () => BuildSkinModel(skin));
            content.Register(BrushSkinModelKeys[skin], 60_000, () => assets.Load<GameObject>(path));
        }
        for (int i = 0; i < BrushSkinCount; i++)
        {
            int skin = i;
            assets.RegisterFactory(BrushSkinData.PathPrefix + skin.ToString(CultureInfo.InvariantCulture), () => MakeSkinData(skin, art.Value));
        }
    }

    // ---- the brush ------------------------------------------------------------------------------------------

    private static GameObject BuildBrush(AssetRegistry assets, BrushArt art)
    {
        var brush = new GameObject("Brush");
        brush.Transform.LocalPosition = BrushPainter.TapPaintStartPosition;
        brush.AddComponent<Animator>(a => a.Controller = BrushAnimator());
        // The tip's one trigger (the canvas, the sources and the paint pots) comes with the movement parts: a second one
        // here would make every dip two picks.
        var body = new GameObject("Body");
        body.Transform.SetParent(brush.Transform, false);
        var socket = new GameObject(PainterSpawner.SkinSocketName);
        socket.Transform.SetParent(body.Transform, false);
        socket.Transform.LocalPosition = BrushSocketOffset;
        var rayRef = new GameObject("Ray Ref Point");
        rayRef.Transform.SetParent(brush.Transform, false);
        rayRef.Transform.LocalPosition = BrushTipOffset;

        AddBrushMovement(brush);
        brush.AddComponent<BrushTipPainter>(t => t._brushSelectionEventChannel = assets.Load<BrushSelectionEventChannel>(Channels.BrushSelection));
        brush.AddComponent<BrushPainter>(p =>
        {
            p.rayRefPoint = rayRef.Transform;
            p.abTexture = art.AbStamp;
            p._mixedColorChangedEventChannel = assets.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged);
            p.brush = new PaintBrush(art.Stamps[0], 0.08f, Color.White);
        });
        brush.AddComponent<BrushAnimatorOverrider>();
        return brush;
    }

    /// <summary>
    /// The brush's states: at rest, dipping into a source (the dip calls the picker's haptic tap halfway) and
    /// painting (a small sway). The clips move the "Body" child, never the root the movements drive.
    /// </summary>
    private static AnimatorController BrushAnimator()
    {
        var c = new AnimatorController("Brush");
        c.AddParameter("IsPainting", AnimatorParameterType.Bool);
        c.AddParameter("ColorFill", AnimatorParameterType.Trigger);
        c.AddParameter("EnterPaintable", AnimatorParameterType.Trigger);

        var rest = new AnimationClip("BrushDefault") { Loop = true }
            .SetCurve("Body", "localPosition.y", AnimationCurve.Constant(0f, 1f, 0f))
            .SetCurve("Body", "localEulerAngles.z", AnimationCurve.Constant(0f, 1f, 0f));
        var dip = new AnimationClip("BrushColorFill")
            .SetCurve("Body", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.18f, -0.035f), new Keyframe(0.5f, 0f)))
            .SetCurve("Body", "localEulerAngles.z", AnimationCurve.Constant(0f, 0.5f, 0f))
            .AddEvent(new AnimationEvent(0.18f, "CallHaptic"));
        var sway = new AnimationClip("BrushPainting") { Loop = true }
            .SetCurve("Body", "localPosition.y", AnimationCurve.Constant(0f, 0.6f, 0f))
            .SetCurve("Body", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 2.5f), new Keyframe(0.45f, -2.5f), new Keyframe(0.6f, 0f)));

        var idle = c.AddState("BrushDefault", rest);
        var fill = c.AddState("BrushColorFill", dip);
        var painting = c.AddState("BrushPainting", sway);
        idle.AddTransition(fill).AddCondition(AnimatorConditionMode.If, 0f, "ColorFill").WithDuration(0.05f);
        fill.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0f, "EnterPaintable").WithDuration(0.1f);
        fill.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        idle.AddTransition(painting).AddCondition(AnimatorConditionMode.If, 0f, "IsPainting").WithDuration(0.1f);
        painting.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "IsPainting").WithDuration(0.1f);
        return c;
    }

    // ---- the skins ------------------------------------------------------------------------------------------

    /// <summary>
    /// The three brushes' stamp sizes, as fractions of the canvas width (the flat and bendy ones grow by the bigger
    /// stamp's factor). With the automatic stroke's step at 30 frames a second, each dab overlaps the last by a third.
    /// </summary>
    private static readonly float[] SkinStampScales = [0.08f, 0.07f, 0.06f];

    private static readonly Color BristleColor = new(0.93f, 0.86f, 0.72f);
    private static readonly Color[] HandleColors = [new(0.78f, 0.16f, 0.14f), new(0.16f, 0.36f, 0.72f), new(0.2f, 0.58f, 0.36f)];

    private static BrushSkinData MakeSkinData(int skin, BrushArt art)
    {
        if (skin == 3)
        {
            return new BrushSkinData
            {
                painterType = PainterType.Swappable,
                paintingData = new PaintingData
                {
                    _brush = new PaintBrush(art.Stamps[3], 0.09f, Color.White),
                    heightMaps = art.Heights,
                    randomAngle = true,
                    canApplyBiggerTexture = false,
                    changeColorOnPaint = false,
                },
            };
        }
        return new BrushSkinData
        {
            painterType = PainterType.Brush,
            skinPrefab = new AssetReference(BrushSkinModelKeys[skin]),
            materialData =
            [
                new MaterialData { index = HandleSlot, material = Lit("Handle " + skin, HandleColors[skin], 0.7f) },
                new MaterialData { index = TipSlot, material = TipMaterial("Tip " + skin) },
            ],
            paintingData = new PaintingData
            {
                _brush = new PaintBrush(art.Stamps[skin], SkinStampScales[skin], Color.White, rotationAngle: skin == 1 ? 20f : 0f),
                heightMaps = art.Heights,
                randomAngle = skin != 1,
                canApplyBiggerTexture = skin != 0,
                changeColorOnPaint = skin != 2,
            },
            localPosition = Vector3.Zero,
            localEuler = BrushSkinEuler,
            localScale = new Vector3(1.25f),
        };
    }

    private static Material Lit(string name, Color color, float smoothness)
    {
        var m = new Material(ShaderKind.Lit) { Name = name };
        m.SetColor(ShaderProperty.BaseColor, color);
        m.SetFloat(ShaderProperty.Smoothness, smoothness);
        return m;
    }

    /// <summary>The bristles: bare at "_LerpValue" 0 ("_DefaultColor" with no alpha), the paint they carry at 1.</summary>
    private static Material TipMaterial(string name)
    {
        var m = Lit(name, BristleColor, 0.35f);
        m.SetColor("_DefaultColor", new Color(1f, 1f, 1f, 0f));
        m.SetColor("_PaintedColor", Color.White);
        m.SetFloat("_LerpValue", 0f);
        return m;
    }

    /// <summary>A skin model built along +y from the bristles' point at the origin: bristles, ferrule, handle.</summary>
    private static GameObject BuildSkinModel(int skin)
    {
        var root = new GameObject("Brush Skin " + skin);
        var (bristles, bend) = Bristles(skin);
        var ferrule = MeshKit.Lathe([new(0.021f, 0.085f), new(0.023f, 0.095f), new(0.023f, 0.15f), new(0.019f, 0.16f)], 24);
        var handle = MeshKit.Lathe([new(0.017f, 0.155f), new(0.022f, 0.3f), new(0.02f, 0.52f), new(0.013f, 0.64f), new(0.008f, 0.655f), new(0f, 0.66f)], 24, capTop: false);
        var mesh = Slots("Brush Skin " + skin, handle, ferrule, bristles);
        root.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        root.AddComponent<MeshRenderer>(r => r.SharedMaterials =
        [
            Lit("Handle", new Color(0.55f, 0.38f, 0.22f), 0.5f),
            Lit("Ferrule", new Color(0.78f, 0.79f, 0.82f), 0.85f),
            TipMaterial("Tip"),
        ]);
        root.AddComponent<BrushSkinHandler>(h => h.tipIndex = TipSlot);
        if (bend is not null)
        {
            // The bend's offsets cover the whole model: only the bristles' vertices move.
            var offsets = new Vector3[mesh.VertexCount];
            int start = handle.VertexCount + ferrule.VertexCount;
            Array.Copy(bend, 0, offsets, start, bend.Length);
            root.AddComponent<MeshBlendShapes>().AddBlendShape("Bend", offsets);
            root.AddComponent<BrushSkinBlendShapeHandler>(h => h.blendShapeIndex = 0);
        }
        return root;
    }

    /// <summary>The bristles of a skin and, for the bendy one, the offsets that bend them sideways as it paints.</summary>
    private static (Mesh Mesh, Vector3[]? Bend) Bristles(int skin)
    {
        Vector2[] profile = skin switch
        {
            1 => [new(0.004f, 0f), new(0.02f, 0.012f), new(0.024f, 0.05f), new(0.021f, 0.095f)],
            2 => [new(0f, 0f), new(0.012f, 0.012f), new(0.026f, 0.045f), new(0.022f, 0.095f)],
            _ => [new(0f, 0f), new(0.01f, 0.01f), new(0.022f, 0.04f), new(0.02f, 0.095f)],
        };
        var mesh = MeshKit.Lathe(profile, 24, capBottom: skin == 1, capTop: false);
        if (skin == 1) mesh = MeshKit.Transformed(mesh, Matrix4x4.CreateScale(1.6f, 1f, 0.45f));
        if (skin != 2) return (mesh, null);
        var verts = mesh.Vertices;
        var bend = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            float free = Math.Clamp(1f - verts[i].Y / 0.095f, 0f, 1f);
            bend[i] = new Vector3(0.03f * free * free, 0.006f * free, 0f);
        }
        return (mesh, bend);
    }

    /// <summary>Puts meshes one after another into one mesh, one sub-mesh (material slot) each.</summary>
    private static Mesh Slots(string name, params Mesh[] parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var lists = new List<int[]>();
        foreach (var part in parts)
        {
            int offset = positions.Count;
            positions.AddRange(part.Vertices);
            normals.AddRange(part.Normals);
            uvs.AddRange(part.Uv);
            lists.Add(part.Triangles.Select(t => t + offset).ToArray());
        }
        var mesh = new Mesh(name) { Vertices = positions.ToArray(), Normals = normals.ToArray(), Uv = uvs.ToArray() };
        mesh.SetSubMeshes(lists);
        return mesh;
    }

    /// <summary>The stamps and height maps the brush skins paint with, drawn once per run.</summary>
    private sealed class BrushArt
    {
        public required Texture2D[] Stamps { get; init; }
        public required Texture2D[] Heights { get; init; }
        public required Texture2D AbStamp { get; init; }

        public static BrushArt Draw() => new()
        {
            // Skin 0's stamp is named "Brush": the painter swaps it for its own stamp.
            Stamps =
            [
                Stamp(BrushPainter.AbTextureName, 64, 64, 1f, 1f, 7),
                // The texture is already twice as wide as high: the dab fills it.
                Stamp("Flat", 64, 32, 1f, 1f, 11),
                Stamp("Bendy", 64, 64, 0.95f, 1f, 13),
                Stamp("Drop", 64, 64, 1f, 1f, 0),
            ],
            Heights = [Height("Height A", 3), Height("Height B", 5), Height("Height C", 9)],
            AbStamp = Stamp("Soft Round", 64, 64, 1f, 1f, 5),
        };

        /// <summary>
        /// A rounded dab that fills its texture, its rim frayed by <paramref name="bristles"/> streaks, alpha as
        /// coverage. The canvas sizes a stamp by its texture, so paint that stops short of the texture's edge only
        /// makes the stroke thinner and its dabs fall apart.
        /// </summary>
        private static Texture2D Stamp(string name, int w, int h, float rx, float ry, int bristles)
        {
            var t = new Texture2D(w, h) { Name = name };
            var pixels = new Color[w * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                    float d = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
                    float fray = bristles == 0 ? 0f : 0.04f * MathF.Sin(MathF.Atan2(v, u) * bristles) + 0.025f * MathF.Sin(u * bristles * 3.1f);
                    float a = Math.Clamp((1.01f + fray - d) / 0.1f, 0f, 1f);
                    pixels[y * w + x] = new Color(1f, 1f, 1f, a);
                }
            }
            t.SetPixels(pixels);
            t.Apply();
            return t;
        }

        /// <summary>Bristle ridges across the stamp, brightness as height.</summary>
        private static Texture2D Height(string name, int seed)
        {
            const int size = 64;
            var t = new Texture2D(size, size) { Name = name };
            var pixels = new Color[size * size];
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float u = x / (float)size;
                    float ridge = 0.5f + 0.3f * MathF.Sin(u * (18f + seed) + seed) + 0.2f * MathF.Sin(u * (41f + 3 * seed) + y * 0.05f);
                    pixels[y * size + x] = new Color(ridge, ridge, ridge, 1f);
                }
            }
            t.SetPixels(pixels);
            t.Apply();
            return t;
        }
    }
}

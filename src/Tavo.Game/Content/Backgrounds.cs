using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// The backdrops of the painting scene, "BG_Prefabs/0" to "BG_Prefabs/15": a wall with a soft vertical gradient
/// behind the table, and a floor. Background 15 is the bonus level's golden one.
/// </summary>
public static class Backgrounds
{
    public const int Count = 16;

    /// <summary>How far right of the table's wall and floor go on, to cover the 3D stage's view.</summary>
    private const float StageReach = 4f;

    /// <summary>Top and bottom colours of each wall.</summary>
    public static readonly (Color top, Color bottom)[] Themes =
    [
        (new Color(0.86f, 0.92f, 0.98f), new Color(0.98f, 0.95f, 0.90f)),
        (new Color(0.98f, 0.86f, 0.84f), new Color(0.99f, 0.95f, 0.90f)),
        (new Color(0.84f, 0.95f, 0.86f), new Color(0.97f, 0.98f, 0.92f)),
        (new Color(0.90f, 0.86f, 0.98f), new Color(0.98f, 0.94f, 0.98f)),
        (new Color(0.99f, 0.93f, 0.78f), new Color(0.99f, 0.97f, 0.92f)),
        (new Color(0.78f, 0.90f, 0.94f), new Color(0.92f, 0.97f, 0.96f)),
        (new Color(0.30f, 0.36f, 0.52f), new Color(0.62f, 0.58f, 0.70f)),
        (new Color(0.96f, 0.80f, 0.70f), new Color(0.99f, 0.92f, 0.84f)),
        (new Color(0.74f, 0.86f, 0.76f), new Color(0.90f, 0.94f, 0.84f)),
        (new Color(0.88f, 0.88f, 0.90f), new Color(0.97f, 0.97f, 0.97f)),
        (new Color(0.66f, 0.80f, 0.98f), new Color(0.96f, 0.86f, 0.92f)),
        (new Color(0.98f, 0.76f, 0.84f), new Color(0.98f, 0.92f, 0.80f)),
        (new Color(0.80f, 0.92f, 0.90f), new Color(0.98f, 0.90f, 0.80f)),
        (new Color(0.40f, 0.30f, 0.44f), new Color(0.86f, 0.56f, 0.52f)),
        (new Color(0.92f, 0.96f, 0.80f), new Color(0.99f, 0.99f, 0.94f)),
        (new Color(1.00f, 0.84f, 0.42f), new Color(1.00f, 0.96f, 0.80f)),
    ];

    public static void Register(AssetRegistry assets)
    {
        for (int i = 0; i < Count; i++)
        {
            int n = i;
            assets.RegisterTemplate("BG_Prefabs/" + n.ToString(CultureInfo.InvariantCulture), () => Build(n));
        }
    }

    private static GameObject Build(int index)
    {
        var (top, bottom) = Themes[index];
        var root = new GameObject("Background " + index);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(root.Transform, false);
        // Wide enough to stand behind the 3D stage too (7.5 units to the table's right), so the spray phase
        // keeps the player's background.
        wall.Transform.LocalPosition = new Vector3(StageReach / 2f, 2.2f, 3.2f);
        wall.Transform.LocalScale = new Vector3(12f + StageReach, 7f, 1f);
        wall.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Quad());
        var wallMaterial = new Material(ShaderKind.Unlit) { Name = "Wall" };
        wallMaterial.SetTexture(ShaderProperty.MainTex, Gradient(top, bottom));
        wallMaterial.SetColor(ShaderProperty.BaseColor, Color.White);
        wall.AddComponent<MeshRenderer>(r => r.SharedMaterial = wallMaterial);

        var floor = new GameObject("Floor");
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(StageReach / 2f, -0.9f, 0.5f);
        floor.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Plane(14f + StageReach, 8f));
        var floorMaterial = new Material(ShaderKind.Lit) { Name = "Floor" };
        floorMaterial.SetColor(ShaderProperty.BaseColor, Color.Lerp(bottom, new Color(0.55f, 0.5f, 0.46f), 0.45f));
        floor.AddComponent<MeshRenderer>(r => r.SharedMaterial = floorMaterial);
        return root;
    }

    private static Texture2D Gradient(Color top, Color bottom)
    {
        const int h = 64;
        var t = new Texture2D(2, h) { WrapMode = TextureWrapMode.Clamp, Name = "Wall gradient" };
        for (int y = 0; y < h; y++)
        {
            // Row 0 is the bottom of the wall.
            var c = Color.Lerp(bottom, top, Mathf.SmoothStep(0, 1, y / (h - 1f)));
            t.SetPixel(0, y, c);
            t.SetPixel(1, y, c);
        }
        t.Apply();
        return t;
    }
}

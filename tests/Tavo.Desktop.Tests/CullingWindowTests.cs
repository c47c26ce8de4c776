using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>
/// Closed objects are drawn without their back faces, but never where that would open a hole: a mirrored object
/// still shows its outside, and a room around the eye still shows its walls.
/// </summary>
public sealed class CullingWindowTests
{
    private static readonly Color Background = new(0.05f, 0.05f, 0.08f);

    private static void Shoot(Vector3 eye, Action build, Action<ImageResult> check) =>
        WindowShot.Shoot("culling", () =>
        {
            SceneKit.MainCamera(eye, eye + Vector3.UnitZ, 40f, Background);
            build();
        }, check);

    private static void Box(string name, Vector3 position, Vector3 scale, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = scale;
        box.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
        var m = new Material(ShaderKind.Unlit);
        m.SetColor(ShaderProperty.BaseColor, color);
        box.AddComponent<MeshRenderer>(r => r.SharedMaterial = m);
    }

    private static Color PixelAt(ImageResult image, Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        int i = ((image.Height - 1 - (int)p.Y) * image.Width + (int)p.X) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsNear(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f;

    [Fact]
    public void A_mirrored_box_shows_its_outside_as_a_plain_one_does()
    {
        var plain = new Color(0.2f, 0.4f, 0.9f);
        var mirrored = new Color(0.2f, 0.8f, 0.3f);
        Vector3 left = new(-0.8f, 0, 4), right = new(0.8f, 0, 4);
        Shoot(Vector3.Zero, () =>
        {
            Box("Plain", right, new Vector3(0.8f), plain);
            Box("Mirrored", left, new Vector3(-0.8f, 0.8f, 0.8f), mirrored);
            // Hidden inside the mirrored box unless its near side is dropped: its far side alone would look the same.
            Box("Inside", left, new Vector3(0.3f), new Color(0.9f, 0.1f, 0.1f));
        }, image =>
        {
            Assert.True(IsNear(PixelAt(image, right), plain), $"the plain box shows {PixelAt(image, right)}");
            Assert.True(IsNear(PixelAt(image, left), mirrored), $"the mirrored box shows {PixelAt(image, left)}");
        });
    }

    [Fact]
    public void A_closed_room_around_the_eye_shows_its_walls()
    {
        var wall = new Color(0.9f, 0.3f, 0.2f);
        Shoot(Vector3.Zero, () => Box("Room", Vector3.Zero, new Vector3(6f), wall),
            image => Assert.True(IsNear(PixelAt(image, new Vector3(0, 0, 3)), wall), $"straight ahead: {PixelAt(image, new Vector3(0, 0, 3))}"));
    }
}

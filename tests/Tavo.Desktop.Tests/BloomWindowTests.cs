/*
 * Renders a white unlit ball in the real window twice, once with the scene's bloom off and once
 * with it on, and compares the red of a single pixel just outside the ball's edge. Each render
 * builds its own host, scene and screenshot, so nothing carries over from one measurement to the
 * other.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The scene's bloom switch reaches the window: bright things glow past their edges only while it is on.</summary>
public sealed class BloomWindowTests
{
    private static float GlowBesideTheBall(bool bloom, string? keep)
    {
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        host.Scenes.Catalog.Register(0, "Bloom", scene =>
        {
            SceneKit.MainCamera(new Vector3(0, 0, -4), Vector3.Zero, 40f, new Color(0.05f, 0.05f, 0.08f));
            var ball = new GameObject("Ball");
            ball.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Sphere(0.5f));
            var m = new Material(ShaderKind.Unlit);
            m.SetColor(ShaderProperty.BaseColor, Color.White);
            ball.AddComponent<MeshRenderer>(r => r.SharedMaterial = m);
            RenderSettings.For(scene).BloomEnabled = bloom;
        });
        host.LoadFirstScene(0);
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-bloom-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);
        File.Delete(shot);
        // At x = 0.56 the point lies just past the 0.5 ball, so light found there has spread from
        // it. The host is still alive here, which keeps the camera usable.
        var edge = Camera.Main!.WorldToScreenPoint(new Vector3(0.56f, 0, 0f));
        // Screen points count up from the bottom and image rows down from the top, so with 100
        // rows a y of 30 becomes row 69.
        int x = (int)edge.X, y = image.Height - 1 - (int)edge.Y;
        int i = (y * image.Width + x) * 4;
        return image.Data[i] / 255f;
    }

    [Fact]
    public void Bright_things_glow_only_while_the_scene_has_bloom_on()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        float off = GlowBesideTheBall(false, null);
        float on = GlowBesideTheBall(true, Environment.GetEnvironmentVariable("TAVO_BLOOM_OUT"));
        // The margin of 0.05 is about 13 of 255 levels.
        Assert.True(on > off + 0.05f, $"beside the ball: {on} with bloom, {off} without");
    }
}

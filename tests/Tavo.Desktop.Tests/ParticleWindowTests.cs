/*
 * Emits a single motionless particle in front of a dark background and reads chosen pixels of the
 * window's picture to prove its shape, place, size, turn and tint. Each test hands Shoot a scene
 * to build and a check to run on the picture. Mesh particles live in world units, so their check
 * projects points through the main camera; UI particles are placed in window pixels, so theirs
 * uses plain offsets from the centre. Both run unturned and turned by 90 degrees, and the same
 * sample points must then swap between particle and background or between bright and dim.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>Particles reach the window as what they are: mesh particles as their mesh, UI particles as their sprite.</summary>
public sealed class ParticleWindowTests
{
    /// <summary>
    /// In bytes this is about (13, 13, 20), well inside the limits of IsBackground.
    /// </summary>
    private static readonly Color Background = new(0.05f, 0.05f, 0.08f);

    /// <summary>Shoots one scene before the dark background (kept where TAVO_PARTICLES_OUT names a folder).</summary>
    private static void Shoot(string name, Action build, Action<ImageResult> check) =>
        WindowShot.Shoot(name, () =>
        {
            // The camera is made before the scene's own objects, so the build actions need not
            // supply one.
            SceneKit.MainCamera(new Vector3(0, 0, -4), Vector3.Zero, 40f, Background);
            build();
        }, check, "TAVO_PARTICLES_OUT");

    /// <summary>The pixel at a window point given from the bottom left, as the engine counts.</summary>
    private static (int R, int G, int B) Pixel(ImageResult image, Vector2 fromBottomLeft)
    {
        // The y axis is flipped because picture rows run top first. Nothing is clamped, so callers
        // must pass points inside the picture.
        int x = (int)fromBottomLeft.X, y = image.Height - 1 - (int)fromBottomLeft.Y;
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsGreen((int R, int G, int B) p) => p.G > 200 && p.R < 60 && p.B < 60;

    /// <summary>
    /// A half-grey texel tinted pure green comes out near 128. The green ranges of the three
    /// predicates do not overlap, so no pixel can count as two of them.
    /// </summary>
    private static bool IsDimGreen((int R, int G, int B) p) => p.G is > 90 and < 170 && p.R < 40 && p.B < 40;

    private static bool IsBackground((int R, int G, int B) p) => p.R < 40 && p.G < 40 && p.B < 50;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_mesh_particle_shows_as_its_mesh_at_its_place_turn_size_and_colour(float turn)
    {
        // A bar twice as long as the particle's size is wide, lying along x until the particle turns it.
        var bar = MeshBuilder.Cube(1f);
        // Scaling the unit cube's vertices gives a bar 2 long and 0.2 thick, whose direction shows
        // the turn.
        bar.Vertices = bar.Vertices.Select(v => v * new Vector3(2f, 0.2f, 0.2f)).ToArray();
        Shoot($"mesh-particles-{turn}", () =>
        {
            var go = new GameObject("Sparks");
            go.Transform.Position = new Vector3(0.2f, 0, 0);
            var material = new Material(ShaderKind.Unlit);
            material.SetColor(ShaderProperty.BaseColor, Color.White);
            var system = go.AddComponent<ParticleSystem>(s =>
            {
                // With automatic play off, Emit(1) supplies the one particle. Zero speed and zero
                // shape radius keep it at the system's position, and the long lifetime keeps it
                // alive until the shot.
                s.PlayOnAwake = false;
                s.RenderMode = ParticleRenderMode.Mesh;
                s.Mesh = bar;
                s.Material = material;
                s.StartSpeed = 0f;
                s.StartLifetime = 100f;
                s.StartSize = 0.4f;
                s.ShapeRadius = 0f;
                s.StartColor = new Color(0f, 1f, 0f);
                s.StartRotation = new Vector3(0, 0, turn);
            });
            system.Emit(1);
        }, image =>
        {
            var camera = Camera.Main!;
            Vector2 At(float x, float y)
            {
                var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
                return new Vector2(p.X, p.Y);
            }

            // At size 0.4 the bar is 0.8 long and 0.08 thick, centred on the system at x = 0.2.
            Assert.True(IsGreen(Pixel(image, At(0.2f, 0))), $"centre {Pixel(image, At(0.2f, 0))}");
            // Unturned, the bar spans x from -0.2 to 0.6, so x = 0.5 lies on it and y = 0.3 is far
            // outside its half thickness of 0.04. Turned, it spans y from -0.4 to 0.4, and the two
            // samples trade places.
            var alongX = Pixel(image, At(0.5f, 0));
            var alongY = Pixel(image, At(0.2f, 0.3f));
            if (turn == 0) Assert.True(IsGreen(alongX) && IsBackground(alongY), $"unturned: along x {alongX}, along y {alongY}");
            else Assert.True(IsBackground(alongX) && IsGreen(alongY), $"turned: along x {alongX}, along y {alongY}");
            // These points lie 0.5 from the centre, past the bar's half length of 0.4, so they
            // must be empty at either turn.
            Assert.True(IsBackground(Pixel(image, At(0.7f, 0))) && IsBackground(Pixel(image, At(0.2f, 0.5f))), "the bar is longer than its size");
            Assert.True(IsBackground(Pixel(image, At(-0.5f, 0))), "the particle is not at the system's place");
        });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_ui_particle_shows_its_sprite_turned_tinted_and_at_its_size(float turn)
    {
        // Left half white, right half grey: tinted green, the bright half shows where the sprite's left went.
        var texture = new Texture2D(64, 32) { Name = "Half" };
        // The halves differ in brightness because a plain sprite would look the same turned by 90
        // or by 270 degrees.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, x < 32 ? Color.White : new Color(0.5f, 0.5f, 0.5f));
        texture.Apply();
        var sprite = new Sprite("half", 64, 32) { Texture = texture };
        var centre = new Vector2(270, 480);
        Shoot($"ui-particles-{turn}", () =>
        {
            var go = new GameObject("Coins");
            // The emitter's position is given in window pixels, the same point the check samples
            // around.
            go.Transform.Position = new Vector3(centre, 0);
            var emitter = go.AddComponent<UIParticleEmitter>(e =>
            {
                // A very long flight and no spread keep the particle practically at its start
                // while the frames are drawn.
                e.FlightSeconds = 1000f;
                e.SpreadRadius = 0f;
                e.Size = 200f;
                e.Sprite = sprite;
                e.Color = new Color(0f, 1f, 0f);
                e.Rotation = turn;
            });
            emitter.Burst(1);
        }, image => CheckSprite(image, centre, turn));
    }

    private static void CheckSprite(ImageResult image, Vector2 centre, float turn)
    {
        // 200 × 100 on screen; turned a quarter counter-clockwise, the left half lies below the centre.
        var left = Pixel(image, centre + new Vector2(-60, 0));
        // Offsets of 60 lie inside the sprite's half length of 100 but outside its half height of
        // 50, so they tell its long side from its short one.
        var right = Pixel(image, centre + new Vector2(60, 0));
        var below = Pixel(image, centre + new Vector2(0, -60));
        var above = Pixel(image, centre + new Vector2(0, 60));
        if (turn == 0)
        {
            Assert.True(IsGreen(left) && IsDimGreen(right), $"unturned: left {left}, right {right}");
            // A point 60 above the centre is past the half height of 50; were the sprite drawn as
            // a 200 by 200 square, it would be green here.
            Assert.True(IsBackground(Pixel(image, centre + new Vector2(-60, 60))), "the sprite lost its shape");
            Assert.True(IsBackground(Pixel(image, centre + new Vector2(-110, 0))), "the sprite is larger than its size");
        }
        else
        {
            Assert.True(IsGreen(below) && IsDimGreen(above), $"turned: below {below}, above {above}");
            // Turned, the sprite is 100 wide, so 60 to the right is already outside it.
            Assert.True(IsBackground(Pixel(image, centre + new Vector2(60, 60))), "the turned sprite lost its shape");
        }
    }
}

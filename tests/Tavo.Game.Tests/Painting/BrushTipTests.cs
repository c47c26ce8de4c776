/*
 * Drives a brush tip frame by frame and reads the colours and blend value that land on its
 * material. The constructor builds a canvas with a box collider, a tip with trigger, picker and
 * painter, and a renderer whose third material is tied to the tip by an announced skin. A test
 * then picks a colour or starts a fade, runs frames of fixed length and checks that one shared
 * material. Moving the tip between two positions starts and stops its contact with the canvas.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Skins;

namespace Tavo.Game.Tests.Painting;

/// <summary>The brush tip on a small rig: a tip with its picker and trigger, a skin renderer and a canvas to touch.</summary>
public sealed class BrushTipTests : GameFixture
{
    /// <summary>
    /// Expected values below rest on this frame length: a half-second blend takes 20 frames and
    /// gains 0.05 in each.
    /// </summary>
    private const float Step = 0.025f;
    private const int TipSlot = 2;
    private static readonly Color Green = new(0.2f, 0.7f, 0.3f, 1f);
    private static readonly Color Mix = new(0.5f, 0.4f, 0.3f, 1f);
    private static readonly Vector3 OnCanvas = new(0f, 0.02f, 0f);
    /// <summary>
    /// The canvas box ends at x = 0.5, so a sphere of radius 0.05 at x = 3 is well clear of it. At
    /// OnCanvas the sphere reaches down to y = -0.03, below the top of the box at 0.01.
    /// </summary>
    private static readonly Vector3 OffCanvas = new(3f, 0.02f, 0f);

    private readonly GameObject tipObject;
    private readonly BrushTipPainter tip;
    private readonly BrushColorPicker picker;
    private readonly Material tipMaterial;

    public BrushTipTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.02f, 1f));
        canvas.AddComponent<CanvasPaintable>();

        tipObject = new GameObject("Tip");
        tipObject.Transform.Position = OnCanvas;
        tipObject.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.05f;
        });
        picker = tipObject.AddComponent<BrushColorPicker>();
        tip = tipObject.AddComponent<BrushTipPainter>();

        var skin = new GameObject("Skin");
        var slots = new Material?[3];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Material { Name = "slot " + i };
        skin.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
        var renderer = skin.AddComponent<MeshRenderer>(r => r.SharedMaterials = slots);
        tip._changeColorOnPaint = true;
        // The tip is not passed in, so this announcement is what tells it which renderer and slot
        // to colour; the tip component therefore has to exist first.
        BrushSkinHandler.Announce(new PaintingData(), TipSlot, renderer, []);
        tipMaterial = renderer.GetSharedMaterial(TipSlot)!;
        host.RunFrames(2, Step);
    }

    private float Lerp => tipMaterial.GetFloat("_LerpValue");

    /// <summary>
    /// Reads once after each frame. Rounding to three decimals hides the float error that builds up
    /// over the frames, so tests can compare with exact values such as 0.15.
    /// </summary>
    private List<float> Frames(int count, Func<float> read)
    {
        var values = new List<float>();
        for (int i = 0; i < count; i++)
        {
            host.RunFrames(1, Step);
            values.Add(MathF.Round(read(), 3));
        }
        return values;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pick_blends_the_tip_to_the_colour_in_half_a_second_and_keeps_it_when_painting_recolours(bool changeColorOnPaint)
    {
        tip._changeColorOnPaint = changeColorOnPaint;
        var before = tipMaterial.GetColor("_DefaultColor");
        picker.Pick(Green);
        Assert.Equal(Green, tipMaterial.GetColor("_PaintedColor"));
        // The blend is complete at index 19, the 20th frame; the two extra frames let the test see
        // that the interpolation has been cleared.
        var lerp = Frames(22, () => Lerp);
        Assert.Equal([0.05f, 0.1f, 0.15f, 0.2f], lerp.Take(4));
        Assert.Equal(1f, lerp[19]);
        Assert.Null(tip.brushTipInterpolatable);
        Assert.Equal(changeColorOnPaint ? Green : before, tipMaterial.GetColor("_DefaultColor"));
    }

    [Fact]
    public void A_fade_moves_on_only_while_the_tip_touches_the_canvas()
    {
        tip.StartFadeInterpolate(Green, Mix, 1.35f);
        // 0.675 s of touching: half the fade.
        var touching = Frames(27, () => tip.brushFadeDeltaTime!.Value);
        // The value is the share of the fade already done, not seconds: 27 frames of 0.025 s are
        // 0.675 s, and 0.675 / 1.35 = 0.5.
        Assert.Equal(0.5f, touching[^1], 3);
        tipObject.Transform.Position = OffCanvas;
        var lifted = Frames(20, () => tip.brushFadeDeltaTime!.Value);
        // Contacts come before the late update, so the fade already holds in the frame the tip leaves.
        Assert.All(lifted, v => Assert.Equal(0.5f, v, 3));
        Assert.Equal(Green + (Mix - Green) * 0.5f, tip.brushTipColor);
        Assert.Equal(tip.brushTipColor, tipMaterial.GetColor("_PaintedColor"));

        tipObject.Transform.Position = OnCanvas;
        // The other half needs 27 more frames, so 30 carry the fade to its end at Mix.
        var again = Frames(30, () => tip.brushFadeDeltaTime!.Value);
        Assert.True(again[0] > 0.5f);
        Assert.Equal(Mix, tipMaterial.GetColor("_PaintedColor"));
    }

    [Fact]
    public void Without_recolouring_the_picked_colour_fades_out_as_the_brush_paints()
    {
        tip._changeColorOnPaint = false;
        picker.Pick(Green);
        host.RunFrames(25, Step);
        Assert.Equal(1f, Lerp);
        tip.StartFadeInterpolate(Green, Color.White, 0.25f);
        // Here the fade drives the blend value down from 1 by 0.025 / 0.25 = 0.1 a frame, reaching
        // 0 after ten of the twelve frames. White never reaches the painted colour.
        var lerp = Frames(12, () => Lerp);
        Assert.Equal([0.9f, 0.8f, 0.7f], lerp.Take(3));
        Assert.Equal(0f, lerp[^1]);
        Assert.Equal(Green, tipMaterial.GetColor("_PaintedColor"));
    }

    [Fact]
    public void A_pick_drops_the_fade_and_a_tip_without_its_material_keeps_its_colours()
    {
        tip.StartFadeInterpolate(Green, Mix, 1f);
        picker.Pick(Mix);
        Assert.Null(tip.brushFadeDeltaTime);

        // The renderer has three slots, so index 7 has no material, and the pick must leave the
        // old one untouched.
        tip.index = 7;
        var painted = tipMaterial.GetColor("_PaintedColor");
        picker.Pick(Green);
        host.RunFrames(30, Step);
        Assert.Equal(painted, tipMaterial.GetColor("_PaintedColor"));
    }
}

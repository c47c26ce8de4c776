/*
 * Checks which painting files a 3D phase leaves on disk, what they contain, and when the sprayed
 * object is filled, cleared or not set up at all. Sprayable brings a level to the 3D phase with a
 * known target colour; a test then chooses a spray option, sprays with a PaintSphere or raises an
 * event, calls SaveTextures and reads the files back. Failure cases are made by renaming a layer's
 * slot or swapping the canvas codec, and show in the files kept and the message logged.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.Painting;

/// <summary>The 3D object's set-up, full paint and the painting files it leaves for the rooms and the auction.</summary>
public sealed class PaintingFileTests : StageFixture
{
    /// <summary>
    /// Mixed for each level that Sprayable opens, so a full paint must give exactly this colour in
    /// both the file and the material.
    /// </summary>
    private static readonly Color Target = new(0.2f, 0.6f, 0.3f, 1f);
    private static readonly SprayData GoldGlitter = new(new Color(0.9f, 0.7f, 0.2f), new Color(1f, 0.9f, 0.4f), 0);

    /// <summary>
    /// The order matters: the colour is mixed while the level is open and before the 3D phase
    /// begins. A test may call this again to play a level a second time.
    /// </summary>
    private void Sprayable(int level)
    {
        OpenLevel(level);
        Mix(Target);
        Enter3D();
    }

    /// <summary>
    /// The bonus suffix comes before the glitter suffix, and a spray option adds a second file
    /// rather than renaming the first. The expected arrays are in ordinal order, where '-' sorts
    /// before '.', so the glitter file precedes the main one.
    /// </summary>
    [Theory]
    [InlineData(7, false, false, new[] { "Painting_7.png" })]
    [InlineData(7, true, false, new[] { "Painting_7-bonus.png" })]
    [InlineData(12, true, true, new[] { "Painting_12-bonus-glitter.png", "Painting_12-bonus.png" })]
    [InlineData(12, false, true, new[] { "Painting_12-glitter.png", "Painting_12.png" })]
    public void Files_are_named_by_level_bonus_and_spray_option(int level, bool bonus, bool option, string[] expected)
    {
        Sprayable(level);
        if (option) SprayRVButton.Choose(GoldGlitter);
        // Set after the 3D phase has begun, so the suffix has to follow the flag as it stands at
        // the save.
        PreBonusPanel.isBonus = bonus;

        Creator.SaveTextures();
        // Saving twice must overwrite the same names and add no further file.
        Creator.SaveTextures();

        Assert.Equal(expected, PaintingFiles());
    }

    [Fact]
    public void Without_a_full_paint_the_file_is_the_painted_texture_and_with_one_a_uniform_picture_of_the_target()
    {
        Sprayable(7);
        var main = Creator._canvas!;
        // A sprayed patch, as the jet leaves it.
        var sphere = new Tavo.Engine.Objects.GameObject("Jet").AddComponent<PaintSphere>(s => { s.Color = Color.Red; s.Radius = 0.3f; s.Hardness = 1000f; });
        // A result above zero proves that the sphere reached the object. Without that, a blank
        // texture could not be told from a failure to export the paint.
        Assert.True(sphere.HandleHitPoint(Sprayed.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, -0.4f)) > 0);

        Creator.SaveTextures();
        var painted = PaintingPng.Read(PaintingFile("Painting_7.png"));
        Assert.Equal((main.Width, main.Height), (painted.Width, painted.Height));
        // Not plain white, so the sprayed patch was exported, and not plain target, so no full
        // paint has happened yet.
        Assert.False(PaintingPng.IsUniform(painted, new Color32(255, 255, 255, 255)));
        Assert.False(PaintingPng.IsUniform(painted, Target.ToColor32()));

        Creator.FullPaint();
        Creator.SaveTextures();
        var full = PaintingPng.Read(PaintingFile("Painting_7.png"));
        Assert.Equal((main.Width, main.Height), (full.Width, full.Height));
        Assert.True(PaintingPng.IsUniform(full, Target.ToColor32()));
        // The object shows the plain target; its texels are left as sprayed.
        var material = Sprayed.GetComponent<Tavo.Engine.Rendering.Renderer>()!.Materials[0]!;
        Assert.Equal(Target, material.Color);
        // Red texels must still be there: the full paint changes the exported picture and the
        // material's colour, not the painted texture.
        Assert.Contains(new Color32(255, 0, 0, 255), main.Texture!.GetPixels32());
    }

    /// <summary>
    /// The limit is strict: 94 does not fill the object and 95 does. A chosen spray option blocks
    /// the fill even at 95.
    /// </summary>
    [Theory]
    [InlineData(94f, false, false)]
    [InlineData(95f, false, true)]
    [InlineData(95f, true, false)]
    public void A_3D_check_above_94_full_paints_unless_a_spray_option_was_chosen(float stored, bool option, bool fullPainted)
    {
        Sprayable(7);
        if (option) SprayRVButton.Choose(GoldGlitter);
        // The stored percentage and the event's argument carry the same number, so this test does
        // not tell which of them decides.
        SuccessCalculator.Percentage3D = stored;

        Check3D.RaiseStartEvent((int)stored);

        // The creator's byte buffer being set is taken as the sign that a full paint took place.
        Assert.Equal(fullPainted, Creator._bytes is not null);
    }

    [Fact]
    public void A_save_without_a_spray_option_removes_the_glitter_of_an_earlier_play()
    {
        Sprayable(5);
        SprayRVButton.Choose(GoldGlitter);
        Creator.SaveTextures();
        Assert.Equal(["Painting_5-glitter.png", "Painting_5.png"], PaintingFiles());
        var glitter = PaintingPng.Read(PaintingFile("Painting_5-glitter.png"));
        // Nothing was sprayed on the glitter layer, so it exports as opaque black throughout.
        Assert.True(PaintingPng.IsUniform(glitter, new Color32(0, 0, 0, 255)));

        // The level played again, plain this time.
        Sprayable(5);
        // No option is chosen this time, so reopening the level must also have dropped the earlier
        // choice; otherwise this save would write a glitter file again.
        Creator.SaveTextures();

        Assert.Equal(["Painting_5.png"], PaintingFiles());
    }

    [Fact]
    public void An_empty_export_writes_nothing_and_keeps_the_earlier_files()
    {
        Sprayable(4);
        Creator.SaveTextures();
        var before = File.ReadAllBytes(PaintingFile("Painting_4.png"));

        // Swapped in only after one good save, so there are bytes on disk that an empty export
        // could wrongly overwrite.
        Creator._canvas!.Codec = new EmptyCodec();
        Creator.SaveTextures();

        Assert.Equal(["Painting_4.png"], PaintingFiles());
        Assert.Equal(before, File.ReadAllBytes(PaintingFile("Painting_4.png")));
        Assert.True(Logged(LogLevel.Warning, "no painting file written"));
    }

    [Fact]
    public void Custom_paint_without_a_glitter_layer_writes_the_main_file_and_reports_the_level()
    {
        Sprayable(9);
        SprayRVButton.Choose(GoldGlitter);
        // The second paintable texture is the glitter layer. With its slot renamed, the save finds
        // none although an option was chosen, and must still write the main picture.
        Sprayed.GetComponents<PaintableTexture>()[1].SlotName = "_DetailTex";

        Creator.SaveTextures();

        Assert.Equal(["Painting_9.png"], PaintingFiles());
        Assert.True(Logged(LogLevel.Error, "level 9"));
    }

    [Fact]
    public void An_object_without_a_colour_layer_is_not_set_up()
    {
        OpenLevel(6);
        // Renamed before the 3D phase, because the set-up looks for the colour layer as that phase
        // starts. The checks below show that path, rotator and reference animation are all left
        // out.
        foreach (var layer in Sprayed.GetComponents<PaintableTexture>()) layer.SlotName = "_DetailTex";

        Enter3D();

        Assert.Null(Creator.texturePath);
        Assert.Null(Creator.Rotator);
        Assert.Null(PaintableSelector.ReferanceObject!.GetComponent<_3DReferenceAnimation>());
        Assert.True(Logged(LogLevel.Error, "level 6"));
    }

    /// <summary>
    /// Each clearing gets its own spray, because the restart has already emptied the texture by the
    /// time the unlock is tried. The closing pixel check shows that the texels really are white
    /// again, not just that the change count was reset.
    /// </summary>
    [Fact]
    public void Restart_and_the_first_spray_gun_unlock_clear_what_was_sprayed()
    {
        Sprayable(3);
        var main = Creator._canvas!;
        var sphere = new Tavo.Engine.Objects.GameObject("Jet").AddComponent<PaintSphere>(s => { s.Color = Color.Red; s.Radius = 0.4f; });
        var at = Sprayed.Transform.Position + new System.Numerics.Vector3(0f, 0.4f, -0.4f);

        sphere.HandleHitPoint(at);
        Assert.True(main.ChangedTexelCount > 0);
        Resources.Load<RestartPressEventChannel>(Tavo.Content.Channels.RestartPress)!.RaiseEvent();
        Assert.Equal(0, main.ChangedTexelCount);

        sphere.HandleHitPoint(at);
        SprayRVButton.UnlockSprayGun();
        Assert.Equal(0, main.ChangedTexelCount);
        Assert.DoesNotContain(main.Texture!.GetPixels32(), p => p != new Color32(255, 255, 255, 255));
    }

    /// <summary>
    /// Stands for an export that yields no data: encoding returns an empty array instead of
    /// throwing, and decoding reports failure with its outputs set to empty values.
    /// </summary>
    private sealed class EmptyCodec : IImageCodec
    {
        public byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgba) => [];

        public bool TryDecodePng(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba)
        {
            (width, height, rgba) = (0, 0, []);
            return false;
        }
    }
}

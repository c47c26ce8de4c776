/*
 * Checks how painted objects are rebuilt from the picture files saved for a level. The tests write
 * small two-coloured pictures to the loader's own paths, run a loader to its end and then read
 * pixels, components and materials off the object shown. A room slot ends with a plain textured
 * model, while the level scene's loader keeps the object paintable. Missing or broken files,
 * absent templates, deletion and copying into a render texture are covered too, and files and
 * static switches have to be in place before the loader runs.
 */
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;
using Tavo.Painting.ChallangeLevel;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>Painted objects read back from their painting files: in a room's slot, and in a level-type scene.</summary>
public sealed class PaintedObjLoaderTests : RoomBuildKit
{
    /// <summary>
    /// The channels differ within each colour as well as between the two, so swapped rows and
    /// swapped channels both show up in a pixel check.
    /// </summary>
    private static readonly Color32 Top = new(250, 20, 30, 255);
    private static readonly Color32 Bottom = new(10, 200, 40, 255);

    /// <summary>A 4 × 2 picture whose top row and bottom row differ, as the painting files store rows from the top.</summary>
    private static void WritePainting(string path, Color32 top, Color32 bottom)
    {
        var rgba = new byte[4 * 2 * 4];
        for (int i = 0; i < 8; i++)
        {
            // Pixels 0 to 3 form the top row and 4 to 7 the bottom one: pixel 5 takes the bottom
            // colour and fills bytes 20 to 23.
            var c = i < 4 ? top : bottom;
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = c.A;
        }
        File.WriteAllBytes(path, PngCodec.Encode(rgba, 4, 2));
    }

    /// <summary>
    /// The parts are joined as they are, so level 7 with "-glitter.png" gives a path ending in
    /// "7-glitter.png".
    /// </summary>
    private static string Painting(int level, string suffix) => PaintedObjLoaderBase.PaintingPath() + level + suffix;

    private (PaintedObjLoaderMainMenu Slot, ObjectHolderRaycastTarget? Target) Slot(bool withTarget = true)
    {
        var go = new GameObject("Slot");
        var slot = go.AddComponent<PaintedObjLoaderMainMenu>();
        var target = withTarget ? go.AddComponent<ObjectHolderRaycastTarget>() : null;
        return (slot, target);
    }

    /// <summary>
    /// Drives the loader's routine frame by frame with a limit, so a loader that hangs fails with a
    /// message instead of blocking the run. One more frame passes before the caller looks at the
    /// result.
    /// </summary>
    private void Load(PaintedObjLoaderBase loader, int level)
    {
        var routine = loader.StartRoutine(loader.LoadObj(level));
        Assert.True(host.RunUntil(() => routine.IsDone, 60), "the loader never finished");
        Run(1);
    }

    private static Material Material(Transform shown) => shown.GetComponent<MeshRenderer>()!.Materials[0]!;

    [Fact]
    public void A_painted_object_is_rebuilt_in_its_slot_from_its_picture_as_a_plain_model()
    {
        WritePainting(Painting(5, ".png"), Top, Bottom);
        var (slot, target) = Slot();

        Load(slot, 5);

        var shown = slot.paintedObj!;
        Assert.Equal(slot.Transform, shown.Parent);
        // Loading also writes the level number into the slot's target.
        Assert.Equal(5, target!.index);
        Assert.Equal(Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/5")!.scale, shown.LocalScale);
        var texture = Assert.IsType<Texture2D>(Material(shown).GetTexture(PaintableTexture.MainTexSlot));
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Texture rows run from the bottom: the file's last row is row 0.
        Assert.Equal(Bottom, texture.GetPixel32(0, 0));
        Assert.Equal(Top, texture.GetPixel32(3, 1));
        // The parts needed for painting must be gone from a slot's object, which keeps only its
        // textured material.
        Assert.Null(shown.GetComponent<MeshPaintable>());
        Assert.Empty(shown.GetComponents<PaintableTexture>());
    }

    /// <summary>The glitter layer is taken only from its own file; a missing or broken main picture leaves the object unpainted.</summary>
    [Theory]
    [InlineData("picture", true)]
    [InlineData("picture", false)]
    [InlineData("broken", false)]
    [InlineData("missing", true)]
    public void The_slot_takes_each_painting_file_that_is_there_and_readable(string main, bool glitter)
    {
        if (main == "picture") WritePainting(Painting(7, ".png"), Top, Bottom);
        // Three bytes are no PNG, so the file exists but cannot be decoded, which must end like a
        // missing one.
        if (main == "broken") File.WriteAllBytes(Painting(7, ".png"), [1, 2, 3]);
        // The colours are swapped against the main picture: row 0 is Top here and Bottom there, so
        // a glitter layer filled from the wrong file is caught.
        if (glitter) WritePainting(Painting(7, "-glitter.png"), Bottom, Top);
        var (slot, _) = Slot();

        Load(slot, 7);

        var material = Material(slot.paintedObj!);
        Assert.Equal(main == "picture", material.GetTexture(PaintableTexture.MainTexSlot) is Texture2D);
        var glit = material.GetTexture(PaintableTexture.GlitTexSlot) as Texture2D;
        if (glitter) Assert.Equal(Top, glit!.GetPixel32(0, 0));
        else Assert.True(glit is null || glit.GetPixel32(0, 0) != Top);
    }

    [Fact]
    public void A_level_without_placement_or_template_leaves_its_slot_empty_and_the_room_still_loads()
    {
        // Each level falls short differently: 500 has a placement whose template does not exist,
        // 501 has both, and 502 is never registered. The factories must stand before the roster
        // below asks for these levels.
        host.Assets.RegisterFactory("PaintablesMainMenu/500", () => new PaintableObjectMain3DMenuSO { prefabRef = new AssetReference("Paintable3D_nowhere") });
        host.Assets.RegisterFactory("PaintablesMainMenu/501", () => new PaintableObjectMain3DMenuSO { prefabRef = new AssetReference("Paintable3D_3") });
        PlayerPrefs.SetInt("Room1active", 1);
        var roster = new Tavo.UI.RoomPaintablesObjectsSO
        {
            Name = "R1",
            maxActiveObjectCount = 3,
            difficultyRoomObjectAndroid3 = [MenuObject("500"), MenuObject("501"), MenuObject("502")],
        };
        roster.activeRoomObjects.AddRange(roster.AllRoomObjects);
        var room = BuildRoom(Data(roster));

        Assert.True(host.RunUntil(() => loaded.Contains(room), 120), "the room never said it had loaded");
        // An empty slot reads -1 and keeps its place: 501 stays in the second slot and does not
        // move up.
        Assert.Equal([-1, 501, -1], ShownLevels(room));
    }

    /// <summary>
    /// A level with no registered placement gets a bare object carrying only its name, so it can
    /// still take its place in the roster.
    /// </summary>
    private static PaintableObjectMain3DMenuSO MenuObject(string name) =>
        Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/" + name) ?? new PaintableObjectMain3DMenuSO { Name = name };

    [Fact]
    public void A_slot_without_its_holder_target_keeps_the_object_unpainted()
    {
        WritePainting(Painting(5, ".png"), Top, Bottom);
        var (slot, _) = Slot(withTarget: false);

        Load(slot, 5);

        // The picture exists, yet without a target the object stays paintable and its main texture
        // slot stays empty.
        Assert.NotNull(slot.paintedObj!.GetComponent<MeshPaintable>());
        Assert.Null(Material(slot.paintedObj).GetTexture(PaintableTexture.MainTexSlot));
    }

    [Fact]
    public void Selling_a_level_deletes_its_painting_and_glitter_and_keeps_the_bonus_plays()
    {
        string[] sold = [Painting(12, ".png"), Painting(12, "-glitter.png")];
        string[] bonus = [Painting(12, "-bonus.png"), Painting(12, "-bonus-glitter.png")];
        // All four files are written first, so a file missing afterwards was deleted and one still
        // there was spared.
        foreach (var path in sold.Concat(bonus)) WritePainting(path, Top, Bottom);
        var (slot, _) = Slot();

        slot.DeleteTexture(12);

        Assert.All(sold, p => Assert.False(File.Exists(p)));
        Assert.All(bonus, p => Assert.True(File.Exists(p)));
    }

    [Fact]
    public void A_painting_goes_into_a_render_texture_stretched_to_its_size_and_a_missing_one_leaves_it_as_it_was()
    {
        WritePainting(Painting(7, ".png"), Top, Bottom);
        var (slot, _) = Slot();
        // Twice the picture's size in both directions, so each source pixel has to cover a block
        // of two by two.
        var target = new RenderTexture(8, 4, 0) { Name = "Frame" };

        Assert.Same(target, slot.GetRenderTexture(Painting(7, ".png"), target));
        // The file's top row ends up on top: row 3 of 4, as texture rows count from the bottom.
        Assert.Equal(Top, target.ReadbackPixels[3 * 8 + 5]);
        Assert.Equal(Bottom, target.ReadbackPixels[0 * 8 + 2]);

        int version = target.Version;
        // Level 8 has no file. The same target comes back with its version unchanged, which shows
        // that it was not written to at all, not even cleared.
        Assert.Same(target, slot.GetRenderTexture(Painting(8, ".png"), target));
        Assert.Equal(version, target.Version);
        Assert.Equal(Top, target.ReadbackPixels[3 * 8 + 5]);
    }

    [Fact]
    public void The_level_scene_loader_fills_the_paint_layers_from_the_bonus_files_on_a_bonus_level_and_keeps_them_paintable()
    {
        // The ordinary picture holds no Top pixel, so finding one later proves that the bonus file
        // was read.
        WritePainting(Painting(4, ".png"), Bottom, Bottom);
        WritePainting(Painting(4, "-bonus.png"), Top, Bottom);
        // The switch is static and decides which files are read, so it is set before the load.
        PreBonusPanel.isBonus = true;
        var mask = new Texture2D(2, 2);
        var loader = new GameObject("Auction Object").AddComponent<PaintedObjLoader>(l => l.matalicMask = mask);

        Load(loader, 4);

        var shown = loader.Transform.GetChild(0);
        var layer = shown.GetComponents<PaintableTexture>().First(t => t.SlotName == PaintableTexture.MainTexSlot);
        Assert.NotNull(shown.GetComponent<MeshPaintable>());
        Assert.Equal((4, 2), (layer.Texture!.Width, layer.Texture.Height));
        // Row 1 is the upper of two rows counted from the bottom, where the bonus picture is Top
        // and the ordinary one is Bottom.
        Assert.Equal(Top, layer.Texture.GetPixel32(0, 1));
        var material = shown.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(mask, material.GetTexture("_MetallicGlossMap"));
        Assert.Equal(0.8f, material.GetFloat("_GlossMapScale"));
    }
}

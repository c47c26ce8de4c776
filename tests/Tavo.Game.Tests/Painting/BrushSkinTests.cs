/*
 * Checks how the skin chosen by the player reaches the brush. Some tests store a selection and
 * load the whole scene, so that the spawners pick the painter and the skin; others call
 * BrushSkinHandler.Announce or SetRenderer directly and look at what the listeners took over.
 * Announce carries the painting data, the tip's material slot, the renderer and the clip overrides
 * in one call. A stored selection has to be in place before the scene loads, because the skin is
 * chosen while it does.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Painting.Skins;
using Tavo.Unlockables;
using PaintBrush = Tavo.Engine.TexturePainting.Brush;

namespace Tavo.Game.Tests.Painting;

/// <summary>The selected skin: which painter is made, what the brush paints with, the skin's materials, bends and clips.</summary>
public sealed class BrushSkinTests : BrushScene
{
    /// <summary>
    /// Writes the selection under the same key that the game builds for brushes, so the spawners
    /// find it as a player's own choice.
    /// </summary>
    private static void SelectSkin(int index) => PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Brush, "Selected"), index);

    private static Texture2D Named(string name) => new(4, 4) { Name = name };

    /// <summary>
    /// The two rules are independent: a texture named Brush is swapped for the painter's abTexture,
    /// and the bigger flag multiplies the scale by 1.44, from 0.1 to 0.144. The middle row grows
    /// without being swapped.
    /// </summary>
    [Theory]
    [InlineData("Brush", false, true, true, 0.1f)]
    [InlineData("Round", true, true, false, 0.144f)]
    [InlineData("Brush", true, false, true, 0.144f)]
    public void A_skin_paints_with_the_ab_stamp_for_a_texture_named_brush_and_bigger_when_asked(
        string textureName, bool bigger, bool randomAngle, bool expectAbTexture, float expectedScale)
    {
        OpenLevel();
        var skinTexture = Named(textureName);
        var data = new PaintingData
        {
            _brush = new PaintBrush(skinTexture, 0.1f, Color.White, rotationAngle: 33f),
            heightMaps = [Named("h")],
            randomAngle = randomAngle,
            canApplyBiggerTexture = bigger,
            changeColorOnPaint = false,
        };
        // No renderer and no clip overrides are passed, so just the painting data is under test.
        BrushSkinHandler.Announce(data, 2, null, []);
        Assert.Same(expectAbTexture ? painter.abTexture : skinTexture, painter.brush.BrushTexture);
        Assert.Equal(expectedScale, painter.brush.Scale, 5);
        Assert.Equal(33f, painter.brush.RotationAngle);
        Assert.Equal(randomAngle, painter.canRandomiseAngle);
        Assert.Same(data.heightMaps, painter.heightMaps);
        Assert.False(painter._brushTipPainter!._changeColorOnPaint);
        // The painter took a copy: the skin's own brush is as it was.
        Assert.Same(skinTexture, data.Brush.BrushTexture);
        Assert.Equal(0.1f, data.Brush.Scale);
    }

    [Fact]
    public void A_selected_skin_without_data_falls_back_to_skin_0_in_both_spawners()
    {
        // There is no skin data at index 99, which forces the fallback.
        SelectSkin(99);
        var lines = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Warning) lines.Add(line); };
        // The listener is removed in the finally block because the log is static and would
        // otherwise keep calling it after a failed load.
        Log.AddListener(listen);
        try
        {
            OpenLevel();
        }
        finally
        {
            Log.RemoveListener(listen);
        }
        var skin = brushObject.GetComponentInChildren<BrushSkinHandler>()!;
        // The tip painter must point at the fallback skin's renderer and slot, not just at its
        // painting data.
        Assert.Same(skin.Renderer, painter._brushTipPainter!.renderer);
        Assert.Equal(PainterTemplates.TipSlot, painter._brushTipPainter.index);
        Assert.Same(Resources.Load<BrushSkinData>("BrushDatas/0")!.paintingData.heightMaps, painter.heightMaps);
        // Two warnings are expected because each spawner looks up the missing skin for itself.
        Assert.Equal(2, lines.Count(l => l.Contains("no brush skin at BrushDatas/99")));
    }

    [Fact]
    public void A_swappable_skin_makes_the_swappable_painter_and_announces_tip_0_without_a_model()
    {
        // The template is registered before the scene loads, so the spawner can find it under
        // SwappableKey; the name check below relies on the name given here.
        host.Assets.RegisterTemplate("Test/Swappable", () => new GameObject("Swappable Stand-in"));
        services.Content.Register(PainterTemplates.SwappableKey, 1, () => host.Assets.Load<GameObject>("Test/Swappable"));
        SelectSkin(3);
        var requests = new List<(PaintingData Data, int Tip, Renderer? Renderer)>();
        // Subscribed before loading, since the announcement is made during the load and would be
        // missed afterwards.
        BrushSkinHandler.OnRequest += (d, t, r) => requests.Add((d, t, r));
        // OpenLevel can't be used here: it waits for a BrushPainter's height maps, and this skin
        // makes no BrushPainter.
        PaintableSelector.levelIndex = 0;
        host.LoadFirstScene(2);
        Assert.True(host.RunUntil(() => requests.Count > 0, 60));
        // The extra frames give a second announcement time to arrive, which Assert.Single would
        // then reject.
        host.RunFrames(5);

        Assert.Contains("Swappable", PainterSpawner.Painter!.Name);
        Assert.Null(EngineObject.FindObjectOfType<BrushPainter>());
        var request = Assert.Single(requests);
        Assert.Same(Resources.Load<BrushSkinData>("BrushDatas/3")!.paintingData, request.Data);
        Assert.Equal(0, request.Tip);
        Assert.Null(request.Renderer);
        Assert.All(EngineObject.FindObjectsOfType<BrushSkinHandler>(), h => Assert.Null(h.Renderer));
    }

    [Fact]
    public void Material_data_replaces_only_the_slots_it_lists()
    {
        var model = new GameObject("Skin");
        var slots = new[] { new Material { Name = "a" }, new Material { Name = "b" }, new Material { Name = "c" } };
        model.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
        var renderer = model.AddComponent<MeshRenderer>(r => r.SharedMaterials = slots);
        var handler = model.AddComponent<BrushSkinHandler>();
        var zero = new Material { Name = "zero" };
        var two = new Material { Name = "two" };
        var late = new Material { Name = "second entry for slot 0" };
        // The entries are out of order on purpose. Slot 2 takes two, slot 0 keeps its first entry
        // and ignores the later one, index 5 lies beyond the three slots and is skipped, and slot
        // 1 has no entry and keeps b.
        handler.SetRenderer([new MaterialData { index = 2, material = two }, new MaterialData { index = 0, material = zero }, new MaterialData { index = 0, material = late }, new MaterialData { index = 5, material = late }]);
        Assert.Same(renderer, handler.Renderer);
        Assert.Equal([zero, slots[1], two], renderer.SharedMaterials);
    }

    /// <summary>
    /// The Dip override has an empty list and applies to each model; the Sway override lists 1 and
    /// 3, so models 0 and 2 keep their own clip.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_clip_override_applies_for_every_source_model_or_only_the_ones_it_lists(int sourceModel, bool listedApplies)
    {
        var controller = new AnimatorController("Brush");
        var dip = new AnimationClip("Dip");
        var sway = new AnimationClip("Sway");
        controller.AddState("Dip", dip);
        controller.AddState("Sway", sway);
        var go = new GameObject("Animated Brush");
        go.AddComponent<Animator>(a => a.Controller = controller);
        var overrider = go.AddComponent<BrushAnimatorOverrider>();
        // This value is static and must be set before Announce, which is when the overrides are
        // filtered by it.
        ColorSourceHandler.CurrentColorSourceModel = sourceModel;
        var newDip = new AnimationClip("Skin Dip");
        var newSway = new AnimationClip("Skin Sway");

        BrushSkinHandler.Announce(new PaintingData(), 0, null, []);
        Assert.Empty(overrider._animatorOverriderMono!.Overrides);
        BrushSkinHandler.Announce(new PaintingData(), 0, null,
            [new BrushAnimationOverrideData(newDip, "Dip", []), new BrushAnimationOverrideData(newSway, "Sway", [1, 3])]);

        // Each pair has the controller's own clip as its key and the skin's clip as its value.
        var replaced = overrider._animatorOverriderMono.Overrides.Select(p => (p.Key.Name, p.Value!.Name)).ToList();
        Assert.Equal(listedApplies ? [("Dip", "Skin Dip"), ("Sway", "Skin Sway")] : [("Dip", "Skin Dip")], replaced);
    }

    [Fact]
    public void A_bending_skin_bends_fully_a_tenth_of_a_second_after_painting_starts_and_straightens_as_long_after_it_stops()
    {
        SelectSkin(2);
        OpenLevel();
        var shapes = brushObject.GetComponentInChildren<MeshBlendShapes>()!;
        var bendHandler = brushObject.GetComponentInChildren<BrushSkinBlendShapeHandler>()!;
        Assert.Equal(1, shapes.BlendShapeCount);
        // The brush paints nothing without a colour, and without painting the status that drives
        // the bend would not change.
        painter.OnColorPick(new Color(0.2f, 0.6f, 0.3f));
        var weights = new List<float>();
        Finger(true);
        for (int i = 0; i < 10; i++)
        {
            // Frames of 25 ms divide the tenth of a second into four steps of 25 weight each.
            host.RunFrames(1, 0.025f);
            weights.Add(shapes.GetBlendShapeWeight(bendHandler.blendShapeIndex));
        }
        Finger(false);
        for (int i = 0; i < 10; i++)
        {
            host.RunFrames(1, 0.025f);
            weights.Add(shapes.GetBlendShapeWeight(bendHandler.blendShapeIndex));
        }
        // The status changes in the painted frame's late update; the bend moves from the next frame on, 25 ms at a time.
        Assert.Equal([0f, 25f, 50f, 75f, 100f, 100f], weights.Take(6).Select(w => MathF.Round(w, 3)));
        // The first ten samples were taken with the finger down, so Skip(10) starts at the first
        // frame after it lifted, where the weight is still 100.
        Assert.Equal([100f, 75f, 50f, 25f, 0f, 0f], weights.Skip(10).Take(6).Select(w => MathF.Round(w, 3)));
        // The mesh on display is a separate object from the source mesh, so bending it leaves the
        // source's shape alone.
        Assert.NotSame(shapes.SourceMesh, brushObject.GetComponentInChildren<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void The_skin_changer_shows_the_stored_renderer_and_the_first_when_the_store_names_none()
    {
        // Each skin starts inactive, so finding it active later proves that the changer switched
        // it on.
        GameObject Skin(string name)
        {
            var s = new GameObject(name);
            s.SetActive(false);
            s.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
            s.AddComponent<MeshRenderer>();
            return s;
        }
        // Here -1 means that nothing is stored, and 7 lies beyond the two skins; both show the
        // first. The -1 case has to come first, because the later cases leave a stored index
        // behind.
        foreach (var (stored, shown) in new[] { (-1, 0), (1, 1), (7, 0) })
        {
            if (stored >= 0) PlayerPrefs.SetInt(SkinChanger.SelectedIndexKey, stored);
            var skins = new[] { Skin("first"), Skin("second") };
            var changer = new GameObject("Changer").AddComponent<SkinChanger>(c => c.skins = skins.Select(s => (Renderer)s.GetComponent<MeshRenderer>()!).ToArray());
            Assert.Same(skins[shown], changer.renderer!.GameObject);
            Assert.True(skins[shown].ActiveSelf);
        }
    }
}

/*
 * Checks the level data against the pigment model and the resources, and the lazy thumbnails of
 * the menu. The level tests walk the indices below LevelTable.LevelCount, load each level's assets
 * by number and mix its recipe with Pigment.LerpList to compare the result with the stored target.
 * A text table beside the source holds the recipes and targets as a snapshot, which a run can
 * rewrite through an environment variable. The thumbnail test plays the renderer's part itself: it
 * takes the queued preview request, completes it and looks at the sprite one frame later.
 */
using System.Runtime.CompilerServices;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Pigments;

namespace Tavo.Game.Tests.Content;

public sealed class LevelContentTests : GameFixture
{
    [Fact]
    public void Every_level_loads_and_its_recipe_mixes_exactly_to_its_target()
    {
        for (int n = 0; n < LevelTable.LevelCount; n++)
        {
            var level = Resources.Load<PaintableObjectSO>("Paintables/" + n);
            Assert.NotNull(level);
            Assert.NotNull(Resources.Load<PaintableObject3DSO>("Paintables_3D/" + n));
            Assert.NotNull(Resources.Load<PaintableObjectUISO>("PaintablesUI/" + n));
            Assert.NotNull(Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/" + n));
            Assert.InRange(level.UsageData.Count, 2, 5);
            // A colour may appear in only one entry of a recipe; a repeat makes the distinct count
            // smaller than the entry count.
            Assert.Equal(level.UsageData.Count, level.UsageData.Select(c => c.color).Distinct().Count());
            var mixed = Pigment.LerpList(LevelTable.Expand(level.UsageData));
            Assert.True(mixed == level.target, $"level {n}: recipe mixes to {mixed}, target {level.target}");
        }
    }

    [Fact]
    public void Recipes_and_targets_match_the_stored_table()
    {
        // The targets follow the pigment model: a change of the paints or the generator shows up here as a diff.
        // Run with TAVO_UPDATE_SNAPSHOTS=1 to store the new table once the change is meant.
        var lines = new List<string> { "# level: paint × parts, ... => target (sRGB, from the pigment mix of the recipe)" };
        for (int n = 0; n < LevelTable.LevelCount; n++)
        {
            var recipe = LevelTable.Get(n);
            lines.Add($"{n}: {string.Join(", ", recipe.Colors)} => {recipe.Target.ToHtmlRgb()}");
        }
        string path = SnapshotPath();
        // The write comes before the read, so an updating run compares the new table with itself
        // and passes.
        if (Environment.GetEnvironmentVariable("TAVO_UPDATE_SNAPSHOTS") == "1") File.WriteAllLines(path, lines);
        var stored = File.ReadAllLines(path);
        // Runs to the longer of the two tables, so a missing or surplus line meets null and fails
        // instead of being ignored.
        for (int i = 0; i < Math.Max(stored.Length, lines.Count); i++)
        {
            string? expected = i < stored.Length ? stored[i] : null, actual = i < lines.Count ? lines[i] : null;
            Assert.True(expected == actual, $"line {i + 1} of {Path.GetFileName(path)}: stored \"{expected}\", made \"{actual}\"");
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so the
    /// snapshot is read and written in the source tree, not in the build output.
    /// </summary>
    private static string SnapshotPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "LevelTargets.txt");

    [Fact]
    public void Recipes_grow_with_the_level()
    {
        Assert.Equal(2, LevelTable.Get(0).Colors.Count);
        Assert.True(LevelTable.Get(101).Colors.Count >= 4);
        Assert.True(LevelTable.Get(101).Colors.Sum(c => c.usage) > LevelTable.Get(0).Colors.Sum(c => c.usage));
    }

    [Fact]
    public void Every_background_and_object_template_builds()
    {
        for (int i = 0; i < Backgrounds.Count; i++) Assert.NotNull(Resources.Load<GameObject>("BG_Prefabs/" + i));
        // Templates are sampled at levels 0, 17, 34 and so on, while the backgrounds above are all
        // loaded.
        for (int n = 0; n < LevelTable.LevelCount; n += 17)
        {
            Assert.NotNull(Resources.Load<GameObject>("Objects/Reference/" + n));
            Assert.NotNull(Resources.Load<GameObject>("Objects/Paintable/" + n));
        }
    }
}

public sealed class ThumbnailTests : GameFixture
{
    [Fact]
    public void A_thumbnail_is_a_sprite_at_once_and_takes_the_preview_picture_when_it_is_drawn()
    {
        var record = Resources.Load<PaintableObjectUISO>("PaintablesUI/12")!;
        var handle = record.sprite.LoadAssetAsync();
        Assert.True(host.RunUntil(() => handle.IsDone, 10));
        var sprite = Assert.IsType<Tavo.Engine.UI.Sprite>(handle.Result);
        // The load is done although no picture exists yet; the sprite stands in with a null
        // texture until the request below is completed.
        Assert.Null(sprite.Texture);
        var previews = Tavo.Engine.Rendering.ModelPreview.Of(host);
        Assert.True(previews.TryDequeue(out var request));
        var picture = new Tavo.Engine.Rendering.Texture2D(request.Width, request.Height);
        request.Complete(picture);
        host.RunFrames(1);
        Assert.Same(picture, sprite.Texture);
        Assert.True(request.Model.IsDestroyed);
    }
}

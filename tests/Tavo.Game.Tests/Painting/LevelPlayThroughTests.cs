/*
 * Plays one level through injected pointer input, from mixing the recipe to saving the painting.
 * Each recipe part is tapped on its colour source as often as its usage says, and the resulting
 * mix is compared with the target colour. The state then switches to 3D, where a moving pointer
 * sprays until the check channel reports a value. Last, the textures are saved and the PNG is
 * compared with the colour mixed in the first half.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.States;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests.Painting;

/// <summary>One level played through by injected taps and drags: the recipe mixed in 2D, the object sprayed in 3D, the painting saved.</summary>
public sealed class LevelPlayThroughTests : BrushScene
{
    private const float SprayStep = 1f / 30f;

    [Fact]
    public void Tapping_the_recipe_mixes_the_target_then_spraying_reaches_the_check_and_leaving_saves_the_painting_in_that_colour()
    {
        OpenLevel(tapPaint: true);
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240), "the sources never came");
        host.RunFrames(2);
        var sources = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
        var recipe = Resources.Load<PaintableObjectSO>("Paintables/0")!.usageData;

        // Each part of the recipe is one tap on its source: glide, dip, return, stroke.
        foreach (var part in recipe)
        {
            // Single throws unless exactly one source has this colour, so a missing or doubled
            // source ends the test here.
            var source = sources.Single(s => s.Color == part.color);
            for (int n = 0; n < part.usage; n++)
            {
                var at = ScreenOf(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));
                host.Input.SetPointer(at, true);
                host.RunFrames(1);
                host.Input.SetPointer(at, false);
                // Waiting for the start first matters: the scheduler may have no current action
                // just after the tap, and the second wait would then pass before the stroke began.
                Assert.True(host.RunUntil(() => painter.actionScheduler!.IsCurrent<PaintAndMoveAction>(), 120), "the stroke never started");
                Assert.True(host.RunUntil(() => painter.actionScheduler!.CurrentAction is null, 120), "the stroke never ended");
            }
        }
        Assert.Equal(recipe.Sum(p => p.usage), CanvasPaintable.ColorCountOnCanvas);
        var mix = painter.MixedColor;
        // A squared distance of 1e-4 allows the mix to be 0.01 away from the target.
        Assert.True(Color.SquaredDistance(mix, PaintableSelector.TargetColorStatic) < 1e-4f, $"mixed {mix}, target {PaintableSelector.TargetColorStatic}");

        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        host.RunFrames(45, SprayStep);
        // Wide spheres keep the test short; the path from finger to paint is the game's own.
        foreach (var sphere in EngineObject.FindObjectsOfType<PaintSphere>(includeInactive: true)) sphere.Radius = 0.25f;
        int? checkValue = null;
        Resources.Load<Check3DEventChannel>(Channels.Check3D)!.OnCheckStart += v => checkValue = v;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // Ends when the check reports a value, or after 3000 frames, which is 100 seconds of game
        // time.
        for (int frame = 0; checkValue is null && frame < 3000; frame++)
        {
            // The finger is down for 160 frames and up for 40 in each 200. The pauses are needed
            // because the automatic check does not press while a finger is down.
            bool down = frame % 200 < 160;
            // The two sines run at different speeds, so the path keeps shifting across the object
            // instead of retracing one line.
            host.Input.SetPointer(centre + new Vector2(220 * MathF.Sin(frame * 0.05f), 160 * MathF.Sin(frame * 0.023f)), down);
            host.Step(SprayStep);
        }
        host.Input.SetPointer(centre, false);
        Assert.NotNull(checkValue);

        var creator = EngineObject.FindObjectOfType<PaintableCreator>()!;
        creator.SaveTextures();
        string file = Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", "Painting_0.png");
        Assert.True(PaintingPng.IsUniform(PaintingPng.Read(file), mix.ToColor32()), "the saved painting is not the mixed colour");
    }
}

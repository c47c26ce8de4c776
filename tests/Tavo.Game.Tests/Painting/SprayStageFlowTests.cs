/*
 * Plays the 3D phase from pointer input to the saved image. The test opens a level, sets the
 * colour the 2D phase would have left, then drags the finger over the object until the check
 * channel reports a start or a frame limit is reached. It then checks coverage and score, and has
 * the creator write its textures so that the PNG on disk can be read back.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The 3D phase of the painting scene played through: the spray paints the object until the automatic check, and leaving writes the painting.</summary>
public sealed class SprayStageFlowTests : GameFixture
{
    private const float Step = 1f / 30f;

    private PaintableCreator Creator => EngineObject.FindObjectOfType<PaintableCreator>()!;

    private void OpenLevel(int level)
    {
        // The level is chosen before the scene loads, and the saved file carries the same number:
        // level 7 gives Painting_7.png.
        PaintableSelector.levelIndex = level;
        host.LoadFirstScene(2);
        host.RunFrames(5, Step);
    }

    [Fact]
    public void Spraying_by_drag_reaches_the_automatic_check_and_leaving_writes_the_uniform_painting()
    {
        OpenLevel(7);
        Assert.Equal(1, Creator.Transform.ChildCount);
        var red = new Color(0.8f, 0.1f, 0.1f, 1f);
        // No canvas is painted here, so the colour count and the mixed colour are set directly
        // before the phase changes.
        CanvasPaintable.ColorCountOnCanvas = 2;
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(red);

        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        // 45 frames are 1.5 s, time for the can to be ready before it is looked up.
        host.RunFrames(45, Step);
        var can = EngineObject.FindObjectOfType<SprayPainter>()!;
        Assert.True(can.Enabled);
        var counter = EngineObject.FindObjectOfType<ChangeCounter>()!;
        // Wide spheres keep the test short; the path from finger to paint is the game's own.
        foreach (var sphere in EngineObject.FindObjectsOfType<PaintSphere>(includeInactive: true)) sphere.Radius = 0.25f;

        // Null means that no check has started, which keeps the loop below running.
        int? checkValue = null;
        Resources.Load<Check3DEventChannel>(Channels.Check3D)!.OnCheckStart += v => checkValue = v;
        var centre = new Vector2(270, 480);
        int frame = 0;
        // The limit of 3000 frames, 100 s of game time, turns a check that never comes into a
        // failed assertion instead of an endless loop.
        while (checkValue is null && frame < 3000)
        {
            // A slow figure of eight over the object, lifting the finger now and then as a player would.
            bool down = frame % 200 < 160;
            // The path spans x 50 to 490 and y 320 to 640 on the screen; the two sines differ in
            // speed, so successive passes cover new ground.
            var at = centre + new Vector2(220 * MathF.Sin(frame * 0.05f), 160 * MathF.Sin(frame * 0.023f));
            host.Input.SetPointer(at, down);
            host.Step(Step);
            frame++;
        }
        host.Input.SetPointer(centre, false);

        var jet = can.activeData!._particleSystem!;
        Assert.True(checkValue is not null, $"frame {frame} ratio {counter.Ratio} islands {counter.Total} can {can.Transform.Position} fwd {can.rayRefPoint!.Forward} obj {Creator.Transform.GetChild(0).Position} bounds {Creator.Transform.GetChild(0).GameObject.GetComponent<Tavo.Engine.Rendering.MeshRenderer>()!.Bounds} jet {jet.ParticleCount} canSpray {can.canSpray} state {GameStateHandler.GameState} layer {counter.Texture!.Enabled}");
        // Five per cent below the needed coverage is tolerated.
        Assert.True(counter.Ratio >= 0.95f * GameContent.SprayCoverageNeeded, $"coverage {counter.Ratio} at the check");
        Assert.False(can.Enabled);
        Assert.Equal(100f, SuccessCalculator.Percentage3D);

        Creator.SaveTextures();
        string file = Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", "Painting_7.png");
        Assert.True(File.Exists(file));
        var image = PaintingPng.Read(file);
        Assert.Equal((GameContent.PaintTextureSize, GameContent.PaintTextureSize), (image.Width, image.Height));
        Assert.True(PaintingPng.IsUniform(image, red.ToColor32()));
        // Passing null strips the extension, so the name tested is Painting_7-glitter.png.
        Assert.False(File.Exists(Path.ChangeExtension(file, null) + "-glitter.png"));
    }
}

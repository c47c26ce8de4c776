/*
 * Checks material effects on small hand-built objects instead of a loaded scene. Shape supplies a
 * cube with its own material; a test adds the component under test, triggers it by an event, a
 * check press, a collider overlap or emitted particles, and reads the shader properties it wrote.
 * Timed effects are stepped in eighth-second frames, so the expected values follow from counting
 * frames. Several components act as soon as they are added, so the order in which objects are
 * built is part of the tests.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Effects;
using Tavo.Painting.Skins;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The painting scene's material effects: render-texture hand-over, shared material, gloss easing, paint-pot wave, metaball feed.</summary>
public sealed class SceneEffectTests : GameFixture
{
    private const float Step = 0.125f;

    /// <summary>
    /// Each shape gets a new material, so two shapes share one only if the code under test made
    /// them.
    /// </summary>
    private static MeshRenderer Shape(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent);
        go.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
        return go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material());
    }

    [Fact]
    public void The_camera_texture_is_announced_once_and_reaches_only_listeners_that_were_there()
    {
        // The early listener and its child renderer exist before the camera texture is made, while
        // the late one is added afterwards. The late one has no renderer, so it is handed a
        // material to inspect.
        var early = new GameObject("early").AddComponent<RenderTextureEventListener>();
        var trail = Shape("trail", early.Transform);
        var seen = new List<RenderTexture>();
        CameraRenderTextureReadyEventChannel.OnRequest += seen.Add;
        var camera = new GameObject("trail camera");
        camera.AddComponent<Camera>();
        var source = camera.AddComponent<RenderTextureCamera>();
        var late = new GameObject("late").AddComponent<RenderTextureEventListener>(l => l.mat = new Material());

        // No frame has been stepped, so the texture must be created and announced while the
        // component is being added.
        var texture = Assert.Single(seen);
        Assert.Same(texture, camera.GetComponent<Camera>()!.TargetTexture);
        Assert.Equal((Screen.Width, Screen.Height, 0), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, trail.Material!.GetTexture("_TrailTexture"));
        Assert.Null(late.mat!.GetTexture("_TrailTexture"));

        // Enabled again: no second announcement.
        source.Enabled = false;
        source.Enabled = true;
        host.Step(Step);
        Assert.Single(seen);
        // Delegates compare by target and method, so this removes the handler added above although
        // it is a new delegate object.
        CameraRenderTextureReadyEventChannel.OnRequest -= seen.Add;
    }

    [Fact]
    public void The_duplicator_shares_the_source_material_from_its_first_enable()
    {
        var source = Shape("source");
        var copy = Shape("copy");
        // The source is assigned in the initialiser because the material is taken over at the
        // first enable; the checks follow without a step.
        var duplicator = copy.GameObject.AddComponent<MaterialDuplicator>(d => d.materialSourceRenderer = source);
        Assert.Same(source.SharedMaterial, copy.SharedMaterial);
        Assert.Same(source.SharedMaterial, duplicator.Material);
    }

    [Fact]
    public void The_gloss_eases_0_4_s_after_a_check_press_and_back_to_the_default_after_check_done()
    {
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        var checker = new GameObject("checker").AddComponent<CheckerPaper>();
        var brush = Shape("brush");
        brush.GameObject.AddComponent<SmoothnessChanger>();
        var material = brush.Material!;
        material.SetFloat(ShaderProperty.Smoothness, 0.2f);

        // The same handler starts and ends a check: this first call begins one, and the second
        // call below leaves isChecking false.
        checker.UICheckButtonOnOnCheckCalled();
        var log = new List<(int Frame, float Value)>();
        int pressed = Time.FrameCount;
        for (int i = 0; i < 10; i++)
        {
            host.Step(Step);
            log.Add((Time.FrameCount, material.GetFloat(ShaderProperty.Smoothness)));
        }
        // Waiting until the fourth frame (0.5 s), then 0.5 s at 0.125 s a tick: there on the fourth tick. No level
        // was selected here, so a press eases to the level's smoothness as it starts: 0.
        Assert.Equal(pressed + 5, log.First(e => e.Value != 0.2f).Frame);
        // The ticks fall on frames 5 to 8 after the press: four times 0.125 s is the 0.5 s ease.
        Assert.Equal(pressed + 8, log.First(e => e.Value == 0f).Frame);

        // Moved away from the 0 just reached, so that the ease back starts from a value of its
        // own. Ten frames are enough for it to settle exactly on the default.
        material.SetFloat(ShaderProperty.Smoothness, 0.9f);
        checker.UICheckButtonOnOnCheckCalled();
        Assert.False(checker.isChecking);
        host.RunFrames(10, Step);
        Assert.Equal(SmoothnessChanger.DEFAULT_SMOOTHNESS, material.GetFloat(ShaderProperty.Smoothness));
    }

    [Fact]
    public void A_dipping_brush_tip_starts_one_wave_that_fades_out_and_ignores_dips_meanwhile()
    {
        var pot = Shape("pot");
        pot.GameObject.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        // With a fade of 0.5 s, each 0.125 s frame takes a quarter off the amplitude of 0.8, which
        // is where the factors 0.75 and 0.25 below come from.
        var wave = pot.GameObject.AddComponent<WaveMaterialHandler>(w => { w.amplitude = 0.8f; w.waveFadeOutTime = 0.5f; });
        var material = pot.Material!;
        Assert.Equal(0.8f, material.GetFloat("_MaxAmp"));
        var tip = new GameObject("tip");
        // Parked away from the pot for the first step, so that moving it to the origin counts as
        // entering.
        tip.Transform.Position = new Vector3(5, 0, 0);
        tip.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        tip.AddComponent<BrushTipPainter>();
        host.Step(Step);

        tip.Transform.Position = Vector3.Zero;
        host.Step(Step);
        Assert.True(wave.isAlreadyWaving);
        Assert.Equal(0.8f * 0.75f, material.GetFloat("_Amplitude"), 4);
        // Out and in again while it waves: the amplitude keeps fading instead of starting over.
        tip.Transform.Position = new Vector3(5, 0, 0);
        host.Step(Step);
        tip.Transform.Position = Vector3.Zero;
        host.Step(Step);
        // Three frames into the fade leave 0.8 × 0.25 = 0.2. Had the second dip started a new
        // wave, the value would be back at 0.6.
        Assert.Equal(0.8f * 0.25f, material.GetFloat("_Amplitude"), 4);
        // One frame ends the fade and two are to spare; the flag must drop and the amplitude rest
        // at exactly zero.
        host.RunFrames(3, Step);
        Assert.False(wave.isAlreadyWaving);
        Assert.Equal(0f, material.GetFloat("_Amplitude"));

        // A collider without a brush tip does nothing.
        tip.Transform.Position = new Vector3(5, 0, 0);
        host.Step(Step);
        // A new object sits at the origin, so this collider overlaps the pot at once; only the
        // missing brush tip component sets it apart from the tip.
        var stick = new GameObject("stick");
        stick.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        host.Step(Step);
        Assert.False(wave.isAlreadyWaving);
    }

    /// <summary>
    /// With 300 live particles the count is passed on as 300, while the arrays stay at MaxParticles
    /// entries. The count can therefore be larger than the arrays, and a reader has to limit it
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(300)]
    public void The_metaball_feed_passes_the_live_count_and_at_most_256_particles(int live)
    {
        var go = new GameObject("metaballs");
        // Emission over time is off, so Emit is the sole source of particles and the live count is
        // exactly the number given.
        var system = go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.RateOverTime = 0;
            p.StartSpeed = 0f;
            p.StartSize = 0.3f;
            p.MaxParticles = 1000;
        });
        var feed = go.AddComponent<MetaballParticleManager>();
        // Already set to zero when the feed is added, before the system plays or a frame is
        // stepped.
        Assert.Equal(0, system.PropertyBlock!.GetInt("_NumParticles"));
        system.Play();
        if (live > 0) system.Emit(live);
        host.Step(Step);

        var block = system.PropertyBlock!;
        Assert.Equal(live, block.GetInt("_NumParticles"));
        // The array length is fixed whatever the live count, so entries past that count carry no
        // particle and are not compared below.
        Assert.Equal(MetaballParticleManager.MaxParticles, block.GetVectorArray("_ParticlesPos").Length);
        for (int i = 0; i < Math.Min(live, MetaballParticleManager.MaxParticles); i++)
        {
            Assert.Equal(new Vector4(system.Particles[i].Position, 0f), block.GetVectorArray("_ParticlesPos")[i]);
            Assert.Equal(system.Particles[i].Size, block.GetFloatArray("_ParticlesSize")[i]);
        }

        feed.Enabled = false;
        // Disabling the feed detaches the whole block, rather than leaving the last count and
        // positions on the renderer.
        Assert.Null(system.PropertyBlock);
    }
}

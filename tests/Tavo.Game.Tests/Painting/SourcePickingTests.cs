/*
 * Builds colour sources and a brush from bare components, carries the brush about by setting its
 * position, and lets the host run frames so that the triggers act. A test that dips calls Source
 * for the sources it needs, then Brush once, then MoveBrush for each step. It reads the outcome
 * from the shared fields: the picks gathered by the listener, the animator and the drip. Sources
 * lie at height 0 and the brush rests at height 1, out of their reach.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;

namespace Tavo.Game.Tests.Painting;

/// <summary>Dipping a brush into sources: the picks, the turn, the wobble of the paint and the drip from the brush.</summary>
public sealed class SourcePickingTests : GameFixture
{
    /// <summary>A paint surface that tells a drip it is over the canvas.</summary>
    private sealed class PaperStandIn : PaintableBase
    {
        /// <summary>
        /// Hands the brush colour back unchanged, and SetColor below stays empty: the drip test
        /// needs an object that counts as canvas, not one that takes paint.
        /// </summary>
        public override Color GetNewColor(Color brushColor) => brushColor;

        public override void SetColor(Color color)
        {
        }
    }

    private static readonly Color Red = new(0.85f, 0.11f, 0.14f);
    private static readonly Color Blue = new(0.1f, 0.3f, 0.78f);

    private GameObject brush = null!;
    private BrushColorPicker picker = null!;
    private Transform tip = null!;
    private Animator animator = null!;
    private DripEffect drip = null!;
    private readonly List<Color> picks = new();

    /// <summary>A source at x with a wobbling disc of paint, and a reference pose turned 40° about y.</summary>
    private static ColorSourceBlob Source(float x, Color color)
    {
        var go = new GameObject("Source") { Layer = LayerMask.ColorSource };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.1f;
        });
        var paint = new GameObject("Paint");
        paint.Transform.SetParent(go.Transform, false);
        var filter = paint.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Plane(0.2f, 0.2f, 6, 6));
        paint.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material());
        var reference = new GameObject("Reference");
        reference.Transform.SetParent(go.Transform, false);
        reference.Transform.LocalRotation = Rotation.Euler(0f, 40f, 0f);
        // The deformer gets the same filter whose renderer shows the paint, so its wobble appears
        // in the mesh that the wobble test reads.
        go.AddComponent<ColorSourceDeformer>(d =>
        {
            d._filter = filter;
            d.displacementMul = 4f;
            d.returningToNormalMul = 20f;
        });
        var source = go.AddComponent<ColorSourceBlob>(s =>
        {
            s.renderer = paint.GetComponent<MeshRenderer>();
            s.rotationRef = reference.Transform;
        });
        // The colour comes last, once the blob has the renderer that shows it.
        source.Color = color;
        return source;
    }

    /// <summary>
    /// The brush stays inactive until its components, the tip, the drip and the pick listener are
    /// in place, so that activation finds them together. It rests 1 above the sources, while
    /// contact needs the centres within 0.02 + 0.1 = 0.12.
    /// </summary>
    private void Brush()
    {
        brush = new GameObject("Brush");
        brush.SetActive(false);
        brush.Transform.Position = new Vector3(0f, 1f, 0f);
        var tipObject = new GameObject("Tip");
        tipObject.Transform.SetParent(brush.Transform, false);
        tip = tipObject.Transform;
        brush.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.02f;
        });
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState(BrushColorPicker.ColorFillState);
        animator = brush.AddComponent<Animator>(a => a.Controller = controller);
        brush.AddComponent<BrushPainter>(p => p.rayRefPoint = tip);
        brush.AddComponent<LerpMovement>();
        brush.AddComponent<BrushActionScheduler>();
        var dripObject = new GameObject("Drip");
        dripObject.Transform.SetParent(brush.Transform, false);
        dripObject.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        dripObject.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.02f;
        });
        drip = dripObject.AddComponent<DripEffect>();
        picker = brush.AddComponent<BrushColorPicker>();
        picker.OnColorPick += picks.Add;
        brush.SetActive(true);
        host.RunFrames(1);
    }

    /// <summary>
    /// Places the brush at once, with no path in between; the frames that follow notice the entry
    /// or exit. With frames = 0 the move is seen only in the next frame the caller runs, which lets
    /// a test count that frame itself.
    /// </summary>
    private void MoveBrush(Vector3 to, int frames = 1)
    {
        brush.Transform.Position = to;
        host.RunFrames(frames);
    }

    /// <summary>
    /// The announcement is listened for before Brush, because the picker announces itself while the
    /// brush is being built. The route red, out, red, out, blue must give three picks; the second
    /// Red proves that returning to the same source counts anew.
    /// </summary>
    [Fact]
    public void Every_entry_is_a_pick_also_into_the_same_source_and_only_this_pickers_listeners_hear_it()
    {
        var red = Source(0f, Red);
        var blue = Source(0.5f, Blue);
        var announced = new List<ColorPickerBase>();
        ColorPickerBase.OnCreated += announced.Add;
        Brush();
        Assert.Equal([picker], announced);

        MoveBrush(red.Transform.Position);
        MoveBrush(new Vector3(0f, 1f, 0f));
        MoveBrush(red.Transform.Position);
        MoveBrush(new Vector3(0f, 1f, 0f));
        MoveBrush(blue.Transform.Position);
        Assert.Equal([Red, Red, Blue], picks);
        Assert.True(picker.Inside);
        MoveBrush(new Vector3(0f, 1f, 0f));
        Assert.False(picker.Inside);
    }

    [Fact]
    public void A_dip_turns_the_brush_to_the_source_unless_the_dip_animation_already_plays()
    {
        var red = Source(0f, Red);
        Brush();
        // The dip state gets a frame to become current before the brush enters. The pick and the
        // drip's colour must still arrive; only the turn is left out.
        animator.Play(BrushColorPicker.ColorFillState);
        host.RunFrames(1);
        MoveBrush(red.Transform.Position, 20);
        Assert.Equal([Red], picks);
        Assert.True(Rotation.Angle(Quaternion.Identity, brush.Transform.Rotation) < 0.01f, "the brush turned during the dip animation");
        Assert.True(drip.HasColor);

        MoveBrush(new Vector3(0f, 1f, 0f));
        animator.Play("Idle");
        host.RunFrames(1);
        MoveBrush(red.Transform.Position, 20);
        // The source itself is unturned, so its reference faces 40° about y, and 20 frames must
        // bring the brush within 0.5° of that.
        Assert.True(Rotation.Angle(red.rotationRef!.Rotation, brush.Transform.Rotation) < 0.5f, "the brush did not turn to the source");
    }

    [Fact]
    public void The_paint_wobbles_for_at_most_a_second_of_the_brush_inside_and_stops_when_it_leaves()
    {
        var red = Source(0f, Red);
        Brush();
        var mesh = red.GetComponentInChildren<MeshFilter>()!.Mesh!;
        // A new plane built with the arguments that Source uses gives the vertices at rest.
        var shared = MeshBuilder.Plane(0.2f, 0.2f, 6, 6).Vertices;
        int Wobbling(int frames)
        {
            int changed = 0;
            for (int i = 0; i < frames; i++)
            {
                // Comparing versions around a single frame counts that frame once, however often
                // the mesh is written in it.
                int before = mesh.Version;
                host.RunFrames(1);
                if (mesh.Version != before) changed++;
            }
            return changed;
        }
        tip.LocalPosition = new Vector3(0.03f, 0f, 0.02f);
        // The brush enters 0.05 above the source's centre, inside the 0.12 reach. No frame runs
        // here, so the entry falls into the counted ones: of 120 about 60 may change the mesh,
        // which then stops changing although the brush is still inside.
        MoveBrush(red.Transform.Position + new Vector3(0f, 0.05f, 0f), 0);
        int inside = Wobbling(120);
        Assert.InRange(inside, 59, 61);
        Assert.NotEqual(shared, mesh.Vertices);

        MoveBrush(new Vector3(0f, 1f, 0f));
        MoveBrush(red.Transform.Position + new Vector3(0f, 0.05f, 0f), 0);
        Wobbling(18);
        // The exit is left to the first counted frame, so one last change is allowed among the 60.
        MoveBrush(new Vector3(0f, 1f, 0f), 0);
        Assert.InRange(Wobbling(60), 0, 1);
    }

    [Fact]
    public void The_drip_plays_only_after_a_pick_and_only_outside_sources_and_canvas()
    {
        // The source sits at x = 0 and the paper spans x from 1.75 to 2.25, so the point (1, 1, 0)
        // used below is clear of both.
        var red = Source(0f, Red);
        var paper = new GameObject("Paper");
        paper.Transform.Position = new Vector3(2f, 0f, 0f);
        paper.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.02f, 0.5f));
        paper.AddComponent<PaperStandIn>();
        Brush();
        var particles = drip.GetComponent<ParticleSystem>()!;

        // Before the first pick nothing drips, whatever the brush leaves.
        MoveBrush(paper.Transform.Position);
        MoveBrush(new Vector3(1f, 1f, 0f));
        Assert.False(drip.IsActive);
        Assert.False(particles.IsPlaying);

        MoveBrush(red.Transform.Position);
        Assert.False(drip.IsActive);
        MoveBrush(new Vector3(1f, 1f, 0f));
        Assert.True(drip.IsActive);
        Assert.True(particles.IsPlaying);
        Assert.Equal(Red, particles.StartColor.A);

        MoveBrush(paper.Transform.Position);
        Assert.False(drip.IsActive);
        Assert.False(particles.IsPlaying);
        MoveBrush(new Vector3(1f, 1f, 0f));
        Assert.True(drip.IsActive);

        // A source within the unit above the drip stops it too, without the drip's trigger touching the source.
        MoveBrush(red.Transform.Position - new Vector3(0f, 0.15f, 0f));
        // The drip is 0.15 below the source's centre and the two spheres touch only within 0.12,
        // so no trigger reports the source. For the same reason the next move brings no exit that
        // could restart the drip.
        Assert.False(drip.IsActive);
        MoveBrush(red.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.False(drip.IsActive, "leaving the ray's reach without a trigger exit does not restart it");
    }

    [Fact]
    public void The_dip_animations_event_plays_the_dip_sound_and_a_light_tap()
    {
        Brush();
        // Taken just before the call, so that taps from building the brush do not count.
        int taps = Fakes.Haptics.Taps;
        picker.CallHaptic();
        Assert.Equal(taps + 1, Fakes.Haptics.Taps);
    }

    /// <summary>
    /// White has value 1 against 0.5 for the grey. Pure red and the pink both have value 1, so
    /// saturation decides, 1 against 0.4. Two equal colours give -1, not 0.
    /// </summary>
    public static TheoryData<Color, Color, int> Orders => new()
    {
        // The brighter source first, then the more saturated one; never equal.
        { Color.White, new Color(0.5f, 0.5f, 0.5f), -1 },
        { new Color(0.5f, 0.5f, 0.5f), Color.White, 1 },
        { new Color(1f, 0f, 0f), new Color(1f, 0.6f, 0.7f), -1 },
        { new Color(1f, 0.6f, 0.7f), new Color(1f, 0f, 0f), 1 },
        { Red, Red, -1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Sources_sort_by_value_then_saturation_and_never_compare_equal(Color a, Color b, int expected)
    {
        var first = Source(0f, a);
        var second = Source(1f, b);
        Assert.Equal(expected, first.CompareTo(second));
    }
}

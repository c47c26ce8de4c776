/*
 * Runs the chain from emitted particles to painted texels: Target builds a cube with a collider
 * and two layers, and Jet builds an emitter whose ParticleHitPainter passes hits to a red and a
 * glitter sphere. The tests emit a few particles, advance the host by a simulated second and look
 * at the changed texels. Nothing is painted until frames run, as the particles have to fly first.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>A jet's particle hits painting a mesh through paint spheres, colour and glitter layers alike.</summary>
public sealed class ParticleHitPainterTests : IDisposable
{
    /// <summary>
    /// Thirty frames make one second. From z = -2 at speed 6 the cube's near face at z = -0.5 is
    /// reached after about 0.25 s, so the hits land well within a run.
    /// </summary>
    private const float Frame = 1f / 30f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private static (PaintableTexture Main, PaintableTexture Glitter) Target()
    {
        var go = new GameObject("Target") { Layer = LayerMask.Paintable };
        var mesh = TestMeshes.Cube(0f);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Glitter);
        // The collider uses the painted mesh itself, so hits lie on the surface that carries the
        // texels.
        go.AddComponent<MeshCollider>(c => c.SharedMesh = mesh);
        go.AddComponent<MeshPaintable>();
        var main = go.AddComponent<PaintableTexture>(t => { t.Width = 64; t.Height = 64; });
        var glitter = go.AddComponent<PaintableTexture>(t => { t.Width = 64; t.Height = 64; t.SlotName = PaintableTexture.GlitTexSlot; t.Color = Color.Black; });
        return (main, glitter);
    }

    private static (ParticleSystem Jet, ParticleHitPainter Painter) Jet(Vector3 at)
    {
        var go = new GameObject("Jet");
        go.Transform.Position = at;
        // The jet looks along +z, towards the target at the origin.
        var jet = go.AddComponent<ParticleSystem>(p =>
        {
            // With no start on awake and a rate of 0, particles come only from Emit, so the tests
            // control when paint can arrive.
            p.PlayOnAwake = false;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShapeType.Cone;
            p.ShapeAngle = 0f;
            p.ShapeRadius = 0.01f;
            p.StartSpeed = 6f;
            p.StartLifetime = 2f;
            p.RateOverTime = 0f;
            p.CollisionEnabled = true;
            // CollidesWith is a bit mask while the target's Layer is an index, hence the shift.
            p.CollidesWith = 1 << LayerMask.Paintable;
            // A hit takes the whole lifetime, so a particle ends there instead of bouncing on and
            // painting elsewhere.
            p.LifetimeLoss = 1f;
        });
        var colour = go.AddComponent<PaintSphere>(s => { s.Color = Color.Red; s.Radius = 0.1f; s.Hardness = 1000f; });
        var glitter = go.AddComponent<PaintSphere>(s => { s.Color = Color.White; s.Radius = 0.1f; s.Hardness = 1000f; s.SlotName = PaintableTexture.GlitTexSlot; });
        // The spheres are components of the jet's own object, which is what lets a copy of the
        // object have its own pair.
        var painter = go.AddComponent<ParticleHitPainter>(h => h.Spheres = [colour, glitter]);
        return (jet, painter);
    }

    [Fact]
    public void Hits_paint_both_layers_where_the_jet_lands_and_stop_when_the_painter_is_disabled()
    {
        var (main, glitter) = Target();
        var (jet, painter) = Jet(new Vector3(0, 0, -2));

        jet.Emit(5);
        host.RunFrames(30, Frame);

        Assert.True(main.ChangedTexelCount > 0, "the colour layer was not painted");
        Assert.True(glitter.ChangedTexelCount > 0, "the glitter layer was not painted");
        // Only the spot facing the jet: far less than the whole cube.
        Assert.InRange(main.ChangedRatio, 0.0001f, 0.1f);

        int before = main.ChangedTexelCount;
        painter.Enabled = false;
        // Moves the aim to a fresh spot still on the near face. Hits on the old spot would add few
        // or no new texels, so an unchanged count there would prove little.
        jet.Transform.Position = new Vector3(0.3f, 0.3f, -2);
        jet.Emit(5);
        host.RunFrames(30, Frame);
        Assert.Equal(before, main.ChangedTexelCount);
    }

    [Fact]
    public void A_copied_jet_paints_through_its_own_spheres()
    {
        var (main, _) = Target();
        var (jet, _) = Jet(new Vector3(0, 0, -2));
        var copy = EngineObject.Instantiate(jet.GameObject);
        // Switched off only after copying, so the copy starts active and is the sole source of
        // paint.
        jet.GameObject.SetActive(false);
        // The copy paints through its own spheres: its blue, never the original's red.
        copy.GetComponents<PaintSphere>()[0].Color = Color.Blue;

        copy.GetComponent<ParticleSystem>()!.Emit(3);
        host.RunFrames(30, Frame);

        Assert.True(main.ChangedTexelCount > 0);
        var texels = main.Texture!.GetPixels32();
        // Blue alone shows that the copy painted; the missing red shows that its painter no longer
        // refers to the original's sphere.
        Assert.Contains(new Color32(0, 0, 255, 255), texels);
        Assert.DoesNotContain(new Color32(255, 0, 0, 255), texels);
    }
}

/*
 * Checks the small components that move, turn and scale objects, and one that changes a camera
 * flag. Run advances the host in fixed steps, so elapsed time is known and the expected pose can
 * be worked out from speed times seconds.
 */
using System.Numerics;
using DefaultNamespace;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Utility;

namespace Tavo.Game.Tests.Core.Presentation;

public sealed class MoverTests : GameFixture
{
    /// <summary>
    /// A power of two is exact in binary, so 64 steps add up to one second without rounding error.
    /// </summary>
    private const float Frame = 1f / 64f;

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    [Fact]
    public void The_path_mover_travels_at_its_speed_and_stays_still_without_a_path()
    {
        var path = new GameObject("Path").AddComponent<BezierPath>();
        // The control points are evenly spaced on a straight line of length 10, so distance along
        // the path equals X. At 5 units a second the mover is at 5 after one second. Two more
        // seconds would take it to 15, but Stop holds it at the end, 10.
        path.SetPoints([Vector3.Zero, new Vector3(10f / 3f, 0, 0), new Vector3(20f / 3f, 0, 0), new Vector3(10, 0, 0)]);
        var mover = new GameObject("Mover").AddComponent<PathMover>(m =>
        {
            m.path = path;
            m.endOfPathInstruction = EndOfPathInstruction.Stop;
        });
        var still = new GameObject("Still").AddComponent<PathMover>();
        still.Transform.Position = new Vector3(3, 3, 3);
        Run(64);
        Assert.Equal(5f, mover.distanceTravelled, 3);
        Assert.Equal(5f, mover.Transform.Position.X, 1);
        Run(128);
        Assert.Equal(10f, mover.Transform.Position.X, 1);
        Assert.Equal(new Vector3(3, 3, 3), still.Transform.Position);
    }

    [Fact]
    public void Random_breathing_swings_between_its_sizes_and_starts_by_growing()
    {
        var go = new GameObject("Sparkle");
        var breathing = go.AddComponent<RandomRotateAndScale>(r =>
        {
            // Equal lower and upper limits take the chance out of times and speeds. Each leg lasts
            // half a second, or 32 frames, so samples 0 to 31 grow and 32 to 63 shrink.
            r.minScale = 0.5f;
            r.maxScale = 1.5f;
            r.minScaleTime = 0.5f;
            r.maxScaleTime = 0.5f;
            r.minRotationSpeed = 90f;
            r.maxRotationSpeed = 90f;
        });
        var sizes = new List<float>();
        for (int i = 0; i < 64 * 2; i++)
        {
            host.Step(Frame);
            sizes.Add(go.Transform.LocalScale.X);
        }
        Assert.Equal(0.5f, sizes[0], 3);
        Assert.True(sizes[10] > sizes[0], "the first leg grows");
        Assert.InRange(sizes.Min(), 0.5f - 1e-4f, 0.5f + 1e-4f);
        // The lower limit is looser because no sample has to fall exactly on the peak.
        Assert.InRange(sizes.Max(), 1.5f - 0.05f, 1.5f + 1e-4f);
        Assert.True(sizes[50] < sizes[40], "the second leg shrinks");
        Assert.Equal(180f, go.Transform.LocalEulerAngles.Z, 1); // two seconds at 90° a second
        _ = breathing;
    }

    [Fact]
    public void Movers_with_their_fields_left_at_zero_keep_a_sane_transform()
    {
        // Durations of zero and an axis without length could end in a division by zero and NaN.
        // Comparing with exact values would catch that.
        var breathing = new GameObject("Unset").AddComponent<RandomRotateAndScale>();
        var turning = new GameObject("Unset axis").AddComponent<UIRotateAround>(r => r.speed = 90f);
        Run(10);
        Assert.Equal(Vector3.Zero, breathing.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, turning.Transform.LocalRotation);
    }

    [Fact]
    public void Rotators_turn_by_degrees_a_second_about_their_own_axes()
    {
        var parent = new GameObject("Tilted");
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var around = new GameObject("Around").AddComponent<UIRotateAround>(r =>
        {
            // The axis has length 2 to show that only its direction counts: 45 degrees a second
            // for two seconds gives 90, not 180. The parent's own 90-degree tilt must not appear
            // in the local angle.
            r.axis = new Vector3(0f, 0f, 2f);
            r.speed = 45f;
        });
        around.Transform.SetParent(parent.Transform, false);
        var simple = new GameObject("Simple").AddComponent<SimpleRotator>(r => r.rotation = new Vector3(0f, 30f, 0f));
        Run(128);
        Assert.Equal(90f, around.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(60f, simple.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_camera_that_opts_out_of_post_processing_says_so()
    {
        var go = new GameObject("UI Camera");
        // The object is inactive at first, so the flag can be seen as true before activation turns
        // it off.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        go.AddComponent<PostProcessingActivator>();
        Assert.True(camera.RenderPostProcessing);
        go.SetActive(true);
        Assert.False(camera.RenderPostProcessing);
    }
}

/*
 * Checks posing an object from a clip at a chosen time, with no Animator and no frames run. A
 * sampler is built from a clip and a root object, and a call to Sample writes the pose at once, so
 * the transforms are read directly afterwards. The host only provides the engine the objects live
 * in.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Animation;

public sealed class ClipSamplerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 0.25 the scale is 0.1 + 0.9 × 0.25 = 0.325 and the angle 22.5. Times 1.6 and -0.5 give
    /// the same pose as the clip's end and start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(0.25f, 0.325f, 22.5f)]
    [InlineData(1f, 1f, 90f)]
    [InlineData(1.6f, 1f, 90f)]
    [InlineData(-0.5f, 0.1f, 0f)]
    public void A_child_is_posed_as_the_clip_shows_it_at_the_time_clamped_to_the_clip(float time, float scaleY, float angleZ)
    {
        var root = new GameObject("jar");
        var liquid = new GameObject("Liquid");
        liquid.Transform.SetParent(root.Transform, false);
        // Only y is driven by the clip. The unequal x and z must come through unchanged, which
        // would fail if sampling replaced the whole scale.
        liquid.Transform.LocalScale = new Vector3(2f, 5f, 3f);
        var clip = new AnimationClip("Level")
            .SetCurve("Liquid", "localScale.y", AnimationCurve.Linear(0f, 0.1f, 1f, 1f))
            .SetCurve("Liquid", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        var sampler = new ClipSampler(clip, root);

        sampler.Sample(time);

        Assert.Equal(new Vector3(2f, scaleY, 3f), liquid.Transform.LocalScale);
        Assert.Equal(angleZ, liquid.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_curve_on_a_missing_child_is_skipped_and_the_others_still_pose()
    {
        var root = new GameObject("jar");
        var clip = new AnimationClip("Level")
            .SetCurve("Nowhere", "localScale.y", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));

        // Halfway through the clip the curve on the root itself gives y = 1, although the curve
        // listed before it has no object to act on.
        new ClipSampler(clip, root).Sample(0.5f);

        Assert.Equal(1f, root.Transform.LocalPosition.Y, 4);
    }
}

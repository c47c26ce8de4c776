/*
 * Checks how animator controllers, clips, events and curves drive game objects, by building small
 * scenes in code and stepping a game host through frames of fixed length. The tests that use a
 * scene follow one path: build clips, put them in states of a controller, give the controller to
 * an Animator while adding it, run frames, then read the transform or the state info. Frame counts
 * stand for clip time, so a changed frame length or clip length shifts the expected values. xUnit
 * makes a new instance for each test case, so the host is not shared between cases and Dispose
 * ends it. The curve test at the end evaluates a curve directly and runs no frames.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Twenty frames make one second of clip time, so 5 frames are 0.25 s and 10 frames are 0.5 s
    /// in the sums below.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sits on the same object as the Animator, which is where the named events of a clip find
    /// their methods. Both methods are private and have no caller in code, so renaming one without
    /// its event string would break the link without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Peaks;
        public string? LastText;

        // Called by name from an animation event.
        private void OnJumpPeak() => Peaks++;

        /// <summary>
        /// Receives the event's StringParameter as its argument.
        /// </summary>
        private void Say(string text) => LastText = text;
    }

    /// <summary>
    /// Builds a one-second clip that keeps a property at a single value, so the number read from
    /// the transform tells which state, or what mix of two states, wrote it. The empty path
    /// addresses the object that carries the Animator.
    /// </summary>
    private static AnimationClip Hold(string name, string property, float value, bool loop = true) =>
        new AnimationClip(name) { Loop = loop, Length = 1f }.SetCurve("", property, AnimationCurve.Constant(0f, 1f, value));

    [Fact]
    public void A_trigger_changes_the_state_and_its_event_fires_once()
    {
        // No Length is set here, so the clip lasts until its last key at 0.5 s. The rise is linear
        // from 0 to 2, which puts y at 1 after 0.25 s.
        var jump = new AnimationClip("Jump")
            .SetCurve("", "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.5f, 2f))
            .AddEvent(new AnimationEvent(0.25f, "OnJumpPeak"))
            .AddEvent(new AnimationEvent(0.4f, "Say") { StringParameter = "hop" });
        var controller = new AnimatorController();
        controller.AddParameter("Jump", AnimatorParameterType.Trigger);
        var idleState = controller.AddState("Idle", Hold("Idle", "localPosition.y", 0f));
        var jumpState = controller.AddState("Jump", jump);
        idleState.AddTransition(jumpState).AddCondition(AnimatorConditionMode.If, 0f, "Jump");
        // Exit time is a fraction of the clip, not seconds: 1 means the end of the jump, 0.5 s in.
        // This transition has no condition, so the return to Idle needs no parameter.
        jumpState.AddTransition(idleState).WithExitTime(1f);

        var go = new GameObject("hero");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        host.RunFrames(10, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // One step is enough to take the transition, and taking it uses up the trigger, which is
        // why the parameter reads false straight afterwards.
        animator.SetTrigger("Jump");
        host.Step(Frame);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Base Layer.Jump"));
        Assert.False(animator.GetBool("Jump"));

        // The step that took the transition left the jump at time zero, so five frames bring it to
        // 0.25 s of 0.5 s: normalized time 0.5 and height 1.
        host.RunFrames(5, Frame);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);

        // Two more seconds carry the jump past its end and let Idle run on for a while, so an
        // event that fired again would show in the count. Idle writes a constant 0, hence the
        // exact comparison of y.
        host.RunFrames(40, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, receiver.Peaks);
        Assert.Equal("hop", receiver.LastText);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Sixty frames are 3 s. The looping clip passes its event at 0.5, 1.5 and 2.5 s, giving 3
    /// calls; the other stops at 1 s, having passed it once.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void An_event_fires_each_time_the_play_head_passes_it(bool loop, int expected)
    {
        int calls = 0;
        // The event carries a delegate instead of a method name, so the object needs no receiver
        // component.
        var clip = new AnimationClip("Tick") { Loop = loop, Length = 1f }.AddEvent(new AnimationEvent(0.5f, () => calls++));
        var controller = new AnimatorController();
        controller.AddState("Tick", clip);
        new GameObject("ticker").AddComponent<Animator>(a => a.Controller = controller);
        host.RunFrames(60, Frame);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_over_its_duration()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Run", AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle", Hold("Idle", "localPosition.x", 0f));
        var run = controller.AddState("Run", Hold("Run", "localPosition.x", 2f));
        // The fade lasts 0.5 s, that is ten frames, and begins on the first frame that sees Run
        // set.
        idle.AddTransition(run).WithDuration(0.5f).AddCondition(AnimatorConditionMode.If, 0f, "Run");
        var go = new GameObject("runner");
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        host.RunFrames(2, Frame);

        animator.SetBool("Run", true);
        // The first of these frames starts the fade and the other five advance it by 0.25 s, half
        // its duration. The blend of 0 and 2 is then 1.
        host.RunFrames(6, Frame);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetAnimatorTransitionInfo(0).IsName("Idle -> Run"));
        Assert.Equal(1f, go.Transform.LocalPosition.X, 3);

        // Twelve frames after the switch the fade is over, so only the value of Run, 2, remains.
        host.RunFrames(6, Frame);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(2f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_override_controller_replaces_several_clips_together()
    {
        // The four clips write four different values of x (1, 3, 5 and 7), so one number
        // identifies the clip that is playing.
        var a = Hold("A", "localPosition.x", 1f);
        var b = Hold("B", "localPosition.x", 3f);
        var controller = new AnimatorController();
        controller.AddState("First", a);
        controller.AddState("Second", b);
        var overrides = new AnimatorOverrideController(controller);
        overrides.ApplyOverrides(
        [
            new(a, Hold("A2", "localPosition.x", 5f)),
            new(b, Hold("B2", "localPosition.x", 7f)),
        ]);

        // Plays the base controller next to the override built on it, to show that replacing clips
        // leaves the base with its own.
        var plain = new GameObject("plain");
        plain.AddComponent<Animator>(x => x.Controller = controller);
        var swapped = new GameObject("swapped");
        var animator = swapped.AddComponent<Animator>(x => x.Controller = overrides);
        host.Step(Frame);
        Assert.Equal((1f, 5f), (plain.Transform.LocalPosition.X, swapped.Transform.LocalPosition.X));

        animator.Play("Second");
        host.Step(Frame);
        Assert.Equal(7f, swapped.Transform.LocalPosition.X);

        // Replacing a pair while playing takes over at the next frame, keeping the state.
        overrides["B"] = Hold("B3", "localPosition.x", 9f);
        host.Step(Frame);
        Assert.Equal(9f, swapped.Transform.LocalPosition.X);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Second"));
        // The indexer takes the name of the base clip, "B", not that of its present replacement,
        // "B2". The list holds the replacements in effect, so B3 has taken the place of B2.
        Assert.Equal(["A2", "B3"], overrides.AnimationClips.Select(c => c.Name));
    }

    [Fact]
    public void Clips_drive_child_paths_the_active_flag_and_registered_properties()
    {
        var tint = Color.White;
        // The accessor reads and writes the local variable, so the test can see what the clip
        // wrote. Objects with another name get null, meaning the property does not exist there.
        // The clip adds ".a" to the registered name to drive alpha alone.
        AnimationBinders.RegisterColor("test.tint", go => go.Name == "Arm" ? new ColorAccessor(() => tint, c => tint = c) : null);
        // Paths start below the animated object, with a slash between levels. "Missing" matches no
        // child and must not keep the other curves from being applied.
        var clip = new AnimationClip("Wave") { Length = 1f }
            .SetCurve("Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Arm", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve("Arm", "test.tint.a", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("Arm/Hand", "active", AnimationCurve.Steps((0f, 1f), (0.5f, 0f)))
            .SetCurve("Missing", "localPosition.x", AnimationCurve.Constant(0f, 1f, 1f));
        var controller = new AnimatorController();
        controller.AddState("Wave", clip);

        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        // The clip drives only the z angle, so the 10 degrees around x must survive the animation.
        arm.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        body.AddComponent<Animator>(a => a.Controller = controller);

        host.RunFrames(5, Frame);
        Assert.True(hand.ActiveSelf);
        // Ten frames reach 0.5 s, half of the clip: the angle is 45 of 90, the scale 2 between 1
        // and 3, and alpha 0.5. The step curve already takes its new value at the key itself, so
        // the hand is off.
        host.RunFrames(5, Frame);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(10f, arm.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(2f, arm.Transform.LocalScale.Y, 3);
        Assert.Equal(0.5f, tint.A, 3);
        Assert.False(hand.ActiveSelf);
    }

    public static TheoryData<KeyInterpolation, float> CurveCases => new()
    {
        // Keys (0, 0) and (1, 2); the smooth pair has flat tangents, so it eases in and out.
        { KeyInterpolation.Linear, 1f },
        { KeyInterpolation.Constant, 0f },
        { KeyInterpolation.Smooth, 1f },
    };

    [Theory, MemberData(nameof(CurveCases))]
    public void Curves_interpolate_as_their_keys_say(KeyInterpolation mode, float atHalf)
    {
        // Times outside the keys give the value of the nearest end key. At half time linear and
        // smooth both give 1, so the quarter point tells them apart: 3t² - 2t³ is 0.15625 at 0.25,
        // times 2 is 0.3125, where linear would give 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, Interpolation: mode), new Keyframe(1f, 2f, Interpolation: mode));
        Assert.Equal(atHalf, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(5f));
        if (mode == KeyInterpolation.Smooth) Assert.Equal(0.3125f, curve.Evaluate(0.25f), 4);
    }
}

/*
 * Supplies the rows for components that play over time: animation, particles, sound, paths and
 * tweens. Build makes an original, Fresh states what a copy must not carry over, Change alters the
 * copy alone, Observe boils an object's state down to a string, and Works checks the copy against
 * exact numbers. PlaybackRows returns the rows keyed by component name, with "Tween" standing for
 * an effect that is not a component. The expected values rest on FramesBefore frames ahead of the
 * copy and FramesAfter frames behind the change.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Objects;

public sealed partial class LiveCopyTests
{
    /// <summary>Slides from x = 0 to 1 over a second; the int "Mood" drives nothing.</summary>
    private static GameObject Slider()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Mood", AnimatorParameterType.Int);
        // Length and curve both run from 0 to 1, so the x position equals the normalized time and
        // Works can expect the same number for both.
        controller.AddState("Slide", new AnimationClip("Slide") { Length = 1f }.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var go = new GameObject("Slider");
        go.AddComponent<Animator>(a => a.Controller = controller);
        return go;
    }

    /// <summary>
    /// Folds many positions into one short string, so a moved, missing or extra particle normally
    /// changes what Observe returns. Five decimals hide smaller rounding noise.
    /// </summary>
    private static string Sum(IEnumerable<Vector3> points) => points.Aggregate(Vector3.Zero, (a, b) => a + b).ToString("F5", null);

    private static Dictionary<string, Row> PlaybackRows()
    {
        // Carries a position from the Tween row's Change to its Works, so Change has to run first.
        // Each call of PlaybackRows gets a variable of its own.
        var tweenCopyMadeAt = Vector3.Zero;
        return new()
        {
        [nameof(Animator)] = new(
            Build: Slider,
            Change: copy =>
            {
                var a = Get<Animator>(copy);
                // Starts the copy half way, which separates it from the original in both time and
                // position; the integer adds a difference that the slide does not depend on.
                a.Play("Slide", 0, 0.5f);
                a.SetInteger("Mood", 3);
            },
            Observe: go =>
            {
                var a = Get<Animator>(go);
                return $"{go.Transform.LocalPosition.X:F4} {a.GetCurrentAnimatorStateInfo(0).NormalizedTime:F4} {a.GetInteger("Mood")}";
            },
            Works: (original, copy) =>
            {
                // Played from half way, then ten frames at normal speed; the original has run fifteen frames from the start.
                Assert.Equal(0.5f + FramesAfter * Frame, Get<Animator>(copy).GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
                // With ten frames of a sixtieth this is 0.5 + 0.1667 = 0.6667.
                Assert.Equal(0.5f + FramesAfter * Frame, copy.Transform.LocalPosition.X, 4);
                // The original must be unaffected by the copy's jump: fifteen frames from the
                // start put it at 0.25.
                Assert.Equal((FramesBefore + FramesAfter) * Frame, original.Transform.LocalPosition.X, 4);
            }),
        [nameof(ParticleSystem)] = new(
            Build: () => new GameObject("Sparks").AddComponent<ParticleSystem>(p =>
            {
                p.RateOverTime = 120f;
                // A fixed seed makes the random speeds repeatable, so that summed positions can be
                // compared between runs.
                p.RandomSeed = 3;
                p.StartSpeed = new ParticleRange(1f, 4f);
            }).GameObject,
            Fresh: (original, copy) =>
            {
                // Makes sure there was something to carry over; with an empty original, the zero
                // expected of the copy would prove nothing.
                Assert.True(Get<ParticleSystem>(original).ParticleCount > 0);
                Assert.Equal(0, Get<ParticleSystem>(copy).ParticleCount);
                Assert.Equal(0f, Get<ParticleSystem>(copy).Time);
            },
            Change: copy => Get<ParticleSystem>(copy).Emit(30),
            Observe: go =>
            {
                var p = Get<ParticleSystem>(go);
                // Count and time alone would miss particles that moved differently, so the summed
                // positions are part of the string.
                return $"{p.ParticleCount} {p.Time:F4} {p.IsPlaying} {Sum(p.Particles.ToArray().Select(x => x.Position))}";
            },
            // Two a frame at 120 a second, on top of the thirty emitted at once.
            Works: (_, copy) => Assert.Equal(FramesAfter * 2 + 30, Get<ParticleSystem>(copy).ParticleCount)),
        [nameof(UIParticleEmitter)] = new(
            Build: () =>
            {
                var go = new GameObject("Coins");
                var target = new GameObject("Target");
                target.Transform.SetParent(go.Transform, false);
                target.Transform.LocalPosition = new Vector3(10, 0, 0);
                var emitter = go.AddComponent<UIParticleEmitter>(e =>
                {
                    e.Target = target.Transform;
                    e.RandomSeed = 5;
                    e.IntervalSeconds = 0.1f;
                });
                // Fired while building, so the original already holds four particles when it is
                // copied. The copy has to begin with none, and Works then expects just the five
                // from its own burst.
                emitter.Burst(4);
                return go;
            },
            Fresh: (original, copy) =>
            {
                Assert.Equal(4, Get<UIParticleEmitter>(original).ParticleCount);
                Assert.Equal(0, Get<UIParticleEmitter>(copy).ParticleCount);
            },
            Change: copy => Get<UIParticleEmitter>(copy).Burst(5),
            Both: go => Get<UIParticleEmitter>(go).Burst(3),
            Observe: go => $"{Get<UIParticleEmitter>(go).ParticleCount} {Sum(Get<UIParticleEmitter>(go).Particles.ToArray().Select(x => x.Position))}",
            Works: (_, copy) => Assert.Equal(5, Get<UIParticleEmitter>(copy).ParticleCount)),
        [nameof(AudioSource)] = new(
            Build: () => new GameObject("Speaker").AddComponent<AudioSource>(s =>
            {
                // 2000 samples in one channel at 1000 a second make two seconds of sound, long
                // enough for the jump to 1.5 below.
                s.Clip = AudioClip.Create("tone", new float[2000], 1, 1000);
                s.Loop = true;
            }).GameObject,
            Fresh: (original, copy) =>
            {
                Assert.True(Get<AudioSource>(original).Time > 0f);
                // Nothing in Build calls Play, yet the copy is expected to be playing, and from
                // the beginning rather than from the original's time.
                Assert.True(Get<AudioSource>(copy).IsPlaying);
                Assert.Equal(0f, Get<AudioSource>(copy).Time);
            },
            Change: copy =>
            {
                Get<AudioSource>(copy).Pitch = 2f;
                // At double pitch ten frames add about 0.33 seconds, which reaches 1.83 and stays
                // short of the loop point at 2.
                Get<AudioSource>(copy).Time = 1.5f;
            },
            Observe: go => $"{Get<AudioSource>(go).Time:F4} {Get<AudioSource>(go).IsPlaying} {Get<AudioSource>(go).Pitch}"),
        [nameof(AudioListener)] = new(
            Build: () => new GameObject("Ears").AddComponent<AudioListener>().GameObject,
            Change: copy => Get<AudioListener>(copy).Enabled = false,
            Observe: go => $"{Get<AudioListener>(go).IsActiveAndEnabled}"),
        [nameof(BezierPath)] = new(
            Build: () => new GameObject("Path").AddComponent<BezierPath>(p => p.SetPoints([Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 2, 0), new Vector3(4, 4, 0)])).GameObject,
            Change: copy => Get<BezierPath>(copy).SetPoints([Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3)]),
            Observe: go => $"{Get<BezierPath>(go).Length:F4} {Get<BezierPath>(go).GetPointAtFraction(0.5f)}"),
        [nameof(PathFollower)] = new(
            Build: () =>
            {
                // The points lie on a straight line of length 10, and neither walker gets near its
                // end in this many frames, so the Stop setting does not affect the expected
                // distances.
                var path = new GameObject("Path").AddComponent<BezierPath>(p => p.SetPoints([Vector3.Zero, new Vector3(3, 0, 0), new Vector3(7, 0, 0), new Vector3(10, 0, 0)]));
                return new GameObject("Walker").AddComponent<PathFollower>(f =>
                {
                    f.Path = path;
                    f.Speed = 3f;
                    f.EndOfPath = EndOfPathInstruction.Stop;
                }).GameObject;
            },
            Change: copy => Get<PathFollower>(copy).Speed = 6f,
            Observe: go => $"{Get<PathFollower>(go).DistanceTravelled:F4} {go.Transform.Position}",
            Works: (original, copy) =>
            {
                // The copy goes on from where the original was, at its own speed, along the same path.
                float atCopy = FramesBefore * Frame * 3f;
                // Five frames at speed 3 give 0.25 and ten at speed 6 add 1, so the copy should be
                // at 1.25.
                Assert.Equal(atCopy + FramesAfter * Frame * 6f, Get<PathFollower>(copy).DistanceTravelled, 4);
                // The path sits on an object of its own, outside the walker, so the copy keeps the
                // reference instead of getting a second path.
                Assert.Same(Get<PathFollower>(original).Path, Get<PathFollower>(copy).Path);
            }),
        ["Tween"] = new(
            Build: () =>
            {
                var go = new GameObject("Mover");
                go.Transform.DoMove(new Vector3(10, 0, 0), 1f);
                return go;
            },
            Change: copy =>
            {
                // Remembers where the copy stands before further frames run, as the position
                // depends on how far the tween had come.
                tweenCopyMadeAt = copy.Transform.Position;
                // Scale is changed because the tween does not drive it; the position has to stay
                // untouched for Works to judge it.
                copy.Transform.LocalScale = new Vector3(2, 2, 2);
            },
            Observe: go => $"{go.Transform.Position} {go.Transform.LocalScale}",
            Works: (original, copy) =>
            {
                // Tweens belong to the original: the copy stays where it was made.
                Assert.True(tweenCopyMadeAt.X > 0f);
                Assert.Equal(tweenCopyMadeAt, copy.Transform.Position);
                // The original must have moved on in the meantime, which shows that its tween
                // survived the copying.
                Assert.True(original.Transform.Position.X > tweenCopyMadeAt.X);
            }),
        };
    }
}

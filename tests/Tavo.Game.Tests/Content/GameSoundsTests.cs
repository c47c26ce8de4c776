/*
 * Checks the samples of the game's sounds: length and loudness for every name, the seam for loops,
 * and silent ends for effects.
 */
using Tavo.Content;

namespace Tavo.Game.Tests.Content;

public sealed class GameSoundsTests
{
    public static TheoryData<string> All => new(GameSounds.Names);

    public static TheoryData<string> Loops => new(GameSounds.Loops);

    [Theory]
    [MemberData(nameof(All))]
    public void Every_sound_is_heard_and_stays_below_full_scale(string name)
    {
        var s = GameSounds.Samples(name);
        // More than a twentieth of a second of samples.
        Assert.True(s.Length > SoundSynth.SampleRate / 20, $"{name} is {s.Length} samples");
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var s = GameSounds.Samples(name);
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        // The root mean square of the steps between neighbouring samples. The seam is judged
        // against the sound's own movement, so a noisy loop may jump further than a smooth one,
        // and the small constant below leaves a margin for nearly flat sounds.
        float typicalStep = (float)Math.Sqrt(sum / (s.Length - 1));
        float join = MathF.Abs(s[0] - s[^1]);
        Assert.True(join <= 4 * typicalStep + 1e-4f, $"{name}: the join jumps {join}, a typical step is {typicalStep}");
    }

    [Fact]
    public void A_one_shot_starts_and_ends_in_silence()
    {
        foreach (string name in GameSounds.Effects)
        {
            var s = GameSounds.Samples(name);
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, name);
        }
    }
}

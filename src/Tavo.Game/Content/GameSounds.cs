/*
 * Synthesises the game's sounds on demand and offers them to the asset registry. Build maps each
 * name to a function that renders its samples, and a table of Lazy values wraps those functions so
 * that each shared array is rendered when first asked for. Register adds one factory per listed
 * name, which wraps the shared array in an AudioClip; Samples returns that same array, while
 * Synthesise runs the function again. A new sound needs both an entry in Build and its name in
 * Effects or Loops.
 */
using Tavo.Engine.Assets;
using Tavo.Engine.Audio;

namespace Tavo.Content;

/// <summary>
/// The game's sounds, synthesised by <see cref="SoundSynth"/> once per run and registered as "Sounds/" + name:
/// the short effects, the bell, the spray and brush loops, the auction ambience and the background music.
/// </summary>
public static class GameSounds
{
    public const string PathPrefix = "Sounds/";

    /// <summary>The one-shot effects, by name.</summary>
    public static readonly string[] Effects =
    [
        "ButtonClick", "ObjectSpawn", "BrushDip", "CameraShutter", "UnlockCategory", "AccuracyBarFail",
        "AccuracyBar12Star", "AccuracyBar3Star", "CheckerMoveUp", "CheckerMoveDown", "AuctionOffer",
        "AuctionAccept", "AuctionRefuse", "ObjectFind", "CoinCollect", "EnterRoom", "ShopPurchase", "BellDing",
    ];

    /// <summary>The sounds that play looped: the painting loops, the ambience and the music.</summary>
    public static readonly string[] Loops = ["Spray", "BrushPaint", "AuctionAmbient", "Music"];

    /// <summary>
    /// Must stay above the samples field: static initialisers run in textual order, and samples
    /// reads this dictionary while it is being initialised.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> builders = Build();

    /// <summary>
    /// Lazy runs each function once, even when several threads ask together. If a function throws,
    /// the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Dictionary<string, Lazy<float[]>> samples =
        builders.ToDictionary(p => p.Key, p => new Lazy<float[]>(p.Value));

    /// <summary>
    /// Effects come first, then Loops. The sequence is evaluated anew on each enumeration.
    /// </summary>
    public static IEnumerable<string> Names => Effects.Concat(Loops);

    /// <summary>
    /// Renders nothing itself: synthesis waits until a factory runs. A name without an entry in
    /// Build would therefore register without complaint and throw KeyNotFoundException only when
    /// its clip is made.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (string name in Names)
        {
            string n = name;
            assets.RegisterFactory(PathPrefix + n, () => AudioClip.Create(n, samples[n].Value, 1, SoundSynth.SampleRate));
        }
    }

    /// <summary>The samples of one sound, made on first use and shared after (do not change them).</summary>
    public static float[] Samples(string name) => samples[name].Value;

    /// <summary>Makes one sound afresh, past the shared copy.</summary>
    public static float[] Synthesise(string name) => builders[name]();

    /// <summary>
    /// Returns functions, not samples, so building the table is cheap, and each call starts from a
    /// new SoundSynth. Calls take a start and a length in seconds, and envelope functions receive
    /// p, the progress from 0 to 1. Note counts in semitones from a C, as the chords in Music show.
    /// Keys are set through the indexer, so a repeated name silently replaces the earlier entry.
    /// </summary>
    private static Dictionary<string, Func<float[]>> Build()
    {
        return new Dictionary<string, Func<float[]>>
        {
            ["ButtonClick"] = () => new SoundSynth(0.09f)
                .Tone(0, 0.08f, 1250, 1f, decay: 45f, glideTo: 820, partials: [(1f, 1f), (2f, 0.25f)])
                .Noise(0, 0.012f, 1500, 6000, 0.25f).Finish(0.6f),
            ["ObjectSpawn"] = () => new SoundSynth(0.26f)
                .Tone(0, 0.24f, 320, 1f, decay: 9f, attack: 0.01f, glideTo: 980, partials: [(1f, 1f), (2f, 0.2f)])
                .Pluck(0.12f, 0.13f, SoundSynth.Note(24), 0.35f, decay: 18f).Finish(0.65f),
            ["BrushDip"] = () => new SoundSynth(0.22f)
                .Tone(0, 0.16f, 520, 1f, decay: 16f, attack: 0.003f, glideTo: 170)
                .Noise(0.01f, 0.2f, 200, 1400, 0.5f, p => (1f - p) * (1f - p)).Finish(0.7f),
            ["CameraShutter"] = () => new SoundSynth(0.2f)
                .Noise(0, 0.035f, 1800, 9000, 1f, p => MathF.Exp(-6f * p))
                .Noise(0.075f, 0.06f, 900, 6000, 0.8f, p => MathF.Exp(-5f * p))
                .Tone(0.075f, 0.05f, 180, 0.4f, decay: 50f).Finish(0.7f),
            ["UnlockCategory"] = () => Arpeggio(0.09f, 0.5f, 0, 4, 7, 12),
            ["AccuracyBarFail"] = () => new SoundSynth(0.55f)
                .Tone(0, 0.22f, SoundSynth.Note(7), 1f, decay: 5f, partials: [(1f, 1f), (3f, 0.15f)])
                .Tone(0.2f, 0.34f, SoundSynth.Note(2), 1f, decay: 5f, glideTo: SoundSynth.Note(1), partials: [(1f, 1f), (3f, 0.15f)])
                .Finish(0.6f),
            ["AccuracyBar12Star"] = () => Arpeggio(0.11f, 0.45f, 12, 16),
            ["AccuracyBar3Star"] = () =>
            {
                var s = new SoundSynth(0.9f);
                int[] notes = [12, 16, 19, 24];
                // A rising C major chord, C, E, G, C, started 0.08 s apart. Each note rings for
                // 0.6 s, so they overlap into one chord.
                for (int i = 0; i < notes.Length; i++) s.Pluck(i * 0.08f, 0.6f, SoundSynth.Note(notes[i]), 0.8f, decay: 5f);
                // The bells enter at 0.32 s, one step after the last pluck at 0.24 s. The
                // remainder alternates notes 36 and 43, a fifth apart, as a shimmer.
                for (int i = 0; i < 4; i++) s.Bell(0.32f + i * 0.07f, 0.4f, SoundSynth.Note(36 + (i % 2) * 7), 0.2f);
                return s.Finish(0.7f);
            },
            ["CheckerMoveUp"] = () => new SoundSynth(0.3f)
                .Noise(0, 0.3f, 300, 1200, 1f, p => MathF.Sin(MathF.PI * p), sweepTo: 4f).Finish(0.55f),
            ["CheckerMoveDown"] = () => new SoundSynth(0.3f)
                .Noise(0, 0.3f, 1200, 4800, 1f, p => MathF.Sin(MathF.PI * p), sweepTo: 0.25f).Finish(0.55f),
            ["AuctionOffer"] = () => new SoundSynth(0.6f)
                .Bell(0, 0.35f, SoundSynth.Note(16), 0.8f).Bell(0.14f, 0.45f, SoundSynth.Note(21), 0.8f).Finish(0.65f),
            ["AuctionAccept"] = () => new SoundSynth(0.75f)
                .Pluck(0, 0.7f, SoundSynth.Note(12), 0.6f, decay: 4f).Pluck(0.03f, 0.7f, SoundSynth.Note(16), 0.55f, decay: 4f)
                .Pluck(0.06f, 0.7f, SoundSynth.Note(19), 0.5f, decay: 4f).Bell(0.06f, 0.6f, SoundSynth.Note(24), 0.25f).Finish(0.7f),
            ["AuctionRefuse"] = () => new SoundSynth(0.4f)
                .Tone(0, 0.32f, SoundSynth.Note(-15), 1f, decay: 4f, attack: 0.01f, partials: [(1f, 1f), (3f, 0.3f), (5f, 0.12f)])
                .Tone(0, 0.32f, SoundSynth.Note(-15) * 1.03f, 0.6f, decay: 4f, attack: 0.01f, partials: [(1f, 1f), (3f, 0.3f)])
                .Finish(0.55f),
            ["ObjectFind"] = () =>
            {
                var s = new SoundSynth(0.6f);
                int[] notes = [19, 24, 28, 31, 36];
                // Five bells climb a C major chord from G. The last starts at 0.2 s and ends at
                // 0.55 s, inside the 0.6 s buffer.
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.05f, 0.35f, SoundSynth.Note(notes[i]), 0.5f);
                return s.Finish(0.6f);
            },
            ["CoinCollect"] = () => new SoundSynth(0.4f)
                .Tone(0, 0.08f, SoundSynth.Note(23), 0.8f, decay: 3f, partials: [(1f, 1f), (2f, 0.3f), (3f, 0.2f)])
                .Tone(0.08f, 0.3f, SoundSynth.Note(28), 0.8f, decay: 8f, partials: [(1f, 1f), (2f, 0.3f), (3f, 0.2f)]).Finish(0.6f),
            ["EnterRoom"] = () => new SoundSynth(0.6f)
                .Noise(0, 0.35f, 400, 2500, 0.8f, p => MathF.Sin(MathF.PI * p), sweepTo: 2f)
                .Bell(0.2f, 0.4f, SoundSynth.Note(19), 0.45f).Bell(0.3f, 0.3f, SoundSynth.Note(24), 0.3f).Finish(0.6f),
            ["ShopPurchase"] = () => new SoundSynth(0.7f)
                .Noise(0, 0.05f, 2000, 9000, 0.6f, p => 1f - p)
                .Bell(0.04f, 0.6f, SoundSynth.Note(24), 0.7f).Bell(0.12f, 0.55f, SoundSynth.Note(31), 0.6f).Finish(0.7f),
            ["BellDing"] = () => new SoundSynth(1.3f).Bell(0, 1.3f, SoundSynth.Note(21), 1f).Finish(0.75f),
            ["Spray"] = () => new SoundSynth(1.5f, loop: true, seed: 7)
                .Noise(0, 1.5f, 1800, 9000, 1f, p => 0.9f + 0.1f * MathF.Sin(2f * MathF.PI * 3f * p)).Finish(0.45f),
            ["BrushPaint"] = () => new SoundSynth(1.6f, loop: true, seed: 11)
                // Two strokes a loop: the bristles swell and ease as the brush moves.
                .Noise(0, 1.6f, 250, 2400, 1f, p => 0.6f + 0.2f * (1f - MathF.Cos(2f * MathF.PI * 2f * p)))
                .Finish(0.4f),
            ["AuctionAmbient"] = () => Ambience(),
            ["Music"] = () => Music(),
        };
    }

    /// <summary>
    /// Plucks the notes in order, one every step seconds, each lasting ring seconds. With ring
    /// longer than step, as for both callers, neighbouring notes overlap.
    /// </summary>
    private static float[] Arpeggio(float step, float ring, params int[] notes)
    {
        // Sized so that the last note can ring out: four notes with step 0.09 and ring 0.5 need 3
        // * 0.09 + 0.5 = 0.77 s.
        var s = new SoundSynth(step * (notes.Length - 1) + ring);
        for (int i = 0; i < notes.Length; i++) s.Pluck(i * step, ring, SoundSynth.Note(notes[i]), 0.8f, decay: 6f);
        return s.Finish(0.65f);
    }

    /// <summary>A room full of quiet voices: a few bands of murmur that rise and fall, whole cycles per loop.</summary>
    private static float[] Ambience()
    {
        var s = new SoundSynth(6f, loop: true, seed: 23);
        // The swell makes exactly 5 cycles as p goes from 0 to 1, so its level is the same at both
        // ends and the loop has no jump in volume. Keep these factors whole when changing them.
        // This band moves between 0.4 and 1.
        s.Noise(0, 6f, 150, 700, 1f, p => 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 5f * p));
        // Here the level falls right to 0. The 0.3 phase offset, like the 0.6 below, and the cycle
        // counts 5, 7 and 11, which share no factor, stop the bands from swelling in step.
        s.Noise(0, 6f, 300, 1400, 0.6f, p => 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (7f * p + 0.3f)));
        s.Noise(0, 6f, 500, 2200, 0.3f, p => 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (11f * p + 0.6f)));
        return s.Finish(0.4f);
    }

    /// <summary>Four bars at 96 beats a minute: a pad on C, A minor, F and G, a plucked bass and a light tune.</summary>
    private static float[] Music()
    {
        // One beat lasts 0.625 s, so the 16 beats of the loop take 10 s.
        const float beat = 60f / 96f;
        var s = new SoundSynth(16 * beat, loop: true, seed: 5);
        // Semitones from C, one row per bar, with notes picked close to the previous chord: A
        // minor is -3, 0, 4, which is A, C, E.
        int[][] chords = [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2]];
        // Each root is two octaves below the first note of the same bar's chord, for example -3 -
        // 24 = -27. Both arrays are read by bar number, so they must keep the same order and at
        // least four entries.
        int[] roots = [-24, -27, -31, -29];
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            // The extra 0.2 s lets each chord fade under the next. In the last bar the pad runs to
            // 10.2 s, past the loop's 10 s, so SoundSynth must accept notes that outlast its
            // length.
            foreach (int n in chords[bar]) s.Pad(at, 4 * beat + 0.2f, SoundSynth.Note(n), 0.1f);
            s.Pluck(at, 2 * beat, SoundSynth.Note(roots[bar]), 0.45f, decay: 2.5f);
            // The bass plays the root on the first beat and the fifth, 7 semitones higher, on the
            // third.
            s.Pluck(at + 2 * beat, 2 * beat, SoundSynth.Note(roots[bar] + 7), 0.35f, decay: 2.5f);
        }
        // (beat, length in beats, note): a tune over the chords that ends where it began.
        (float at, float length, int note)[] tune =
        [
            (0, 1, 16), (1, 0.5f, 19), (1.5f, 0.5f, 21), (2, 1, 19), (3, 1, 16),
            (4, 1, 12), (5, 1, 16), (6, 1.5f, 21), (7.5f, 0.5f, 19),
            (8, 1, 21), (9, 0.5f, 19), (9.5f, 0.5f, 17), (10, 1, 16), (11, 1, 12),
            (12, 1, 14), (13, 1, 16), (14, 1, 19), (15, 1, 14),
        ];
        // Converts beats to seconds and adds 0.4 s so that notes overlap: the entry (6, 1.5, 21)
        // starts at 3.75 s and lasts about 1.34 s.
        foreach (var (at, length, note) in tune)
            s.Pluck(at * beat, length * beat + 0.4f, SoundSynth.Note(note), 0.3f, decay: 3.5f);
        return s.Finish(0.7f);
    }
}

/*
 * Turns texts into timed utterances that go from pending to current to completed. Speak cuts the
 * current utterance and makes a new one pending; a worker task synthesises it and posts the result
 * to Begin, which starts playback and raises SpeakStarted. Tick must be called regularly, because
 * the end is found by counting down the duration, not by asking the playback target. When
 * synthesis fails, Begin runs without a file, so listeners still get both events.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Timing;

namespace Tavo.Platform.Speech;

/// <summary>
/// Speech through the <c>espeak-ng</c> command: each text is synthesised into a WAV file in the cache folder,
/// then handed to the playback target, so its duration is known when speaking starts. Without the command
/// (or with speech switched off) it stays silent but keeps the same notifications and an estimated timing.
/// </summary>
public sealed class EspeakTextToSpeech : ITextToSpeech, ITickable, IDisposable
{
    /// <summary>A silent utterance lasts this long per character, about the pace of spoken English.</summary>
    public const float SilentSecondsPerCharacter = 0.06f;

    private const int NormalWordsPerMinute = 175;
    private const int NormalPitch = 50;
    private static readonly TimeSpan SynthesisTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan VoiceProbeTimeout = TimeSpan.FromSeconds(5);

    private readonly MainThreadQueue queue;
    private readonly string speechFolder;
    private readonly string? espeakPath;
    private readonly ConcurrentDictionary<string, bool> voiceExists = new(StringComparer.OrdinalIgnoreCase);
    private int nextId;
    /// <summary>
    /// Requested but not yet started. A newer Speak replaces it, and Begin then drops the older
    /// utterance because the references differ.
    /// </summary>
    private SpeechUtterance? pending;
    private SpeechUtterance? current;
    private ISpeechPlayback? currentTarget;
    private float remaining;

    /// <param name="espeakPath">The command to run; null looks for <c>espeak-ng</c> on the PATH.</param>
    public EspeakTextToSpeech(MainThreadQueue queue, string cacheFolder, bool enabled, string? espeakPath = null)
    {
        this.queue = queue;
        speechFolder = Path.Combine(cacheFolder, "Speech");
        // Null covers both switched off and not found. A path passed in isn't checked here; if it
        // can't be run, Run returns -1 and the utterance turns silent.
        this.espeakPath = enabled ? espeakPath ?? FindOnPath("espeak-ng") : null;
        if (!enabled) Log.Info("speech: switched off in the settings; speaking silently");
        else if (this.espeakPath is null) Log.Info("speech: espeak-ng not found; speaking silently");
    }

    /// <summary>True when texts are really synthesised.</summary>
    public bool HasEngine => espeakPath is not null;

    public bool IsSpeaking => pending is not null || current is not null;

    public event Action<SpeechUtterance>? SpeakStarted;
    public event Action<SpeechUtterance>? SpeakCompleted;

    /// <summary>
    /// Picks by index among the voices that espeak-ng accepts for the culture; if there are too
    /// few, the same index is applied to the fallback culture's list. A voice found as "pt" for
    /// "pt-BR" by fuzzy matching still carries "pt-BR" as its culture.
    /// </summary>
    public SpeechVoice? GetVoice(string cultureCode, int index = 0, string fallbackCulture = "en", bool fuzzyMatch = false)
    {
        if (espeakPath is null || index < 0) return null;
        var found = Candidates(cultureCode, fuzzyMatch).Where(VoiceExists).ToList();
        if (index < found.Count) return new SpeechVoice(found[index], cultureCode);
        var fallback = Candidates(fallbackCulture, fuzzyMatch).Where(VoiceExists).ToList();
        return index < fallback.Count ? new SpeechVoice(fallback[index], fallbackCulture) : null;
    }

    public SpeechUtterance Speak(string text, ISpeechPlayback? target, SpeechVoice? voice = null, float rate = 1f, float pitch = 1f, float volume = 1f)
    {
        Cut();
        string spoken = SpeechMarkup.Strip(text ?? "");
        var utterance = new SpeechUtterance("utterance-" + (++nextId).ToString(CultureInfo.InvariantCulture), text ?? "", spoken, voice);
        pending = utterance;
        // Fifty spoken characters give 3 s. Text that is empty after stripping gives 0 s, so it
        // starts and then ends on the next tick.
        float silentTime = spoken.Length * SilentSecondsPerCharacter;
        if (espeakPath is null || spoken.Length == 0)
        {
            queue.Post(() => Begin(utterance, target, null, silentTime, volume));
            return utterance;
        }
        string exe = espeakPath;
        // The process id keeps two running instances that share a cache folder from writing to the
        // same file.
        string wav = Path.Combine(speechFolder, $"{Environment.ProcessId}-{utterance.Id}.wav");
        string voiceName = voice?.Name ?? "en";
        // A rate of 2 gives 350 words per minute, while 3 gives 525 and is clamped to 450. A rate
        // that is zero, negative or not finite counts as 1; for pitch below, zero is valid and
        // stays 0.
        int speed = Math.Clamp((int)MathF.Round(NormalWordsPerMinute * (float.IsFinite(rate) && rate > 0f ? rate : 1f)), 80, 450);
        int pitchValue = Math.Clamp((int)MathF.Round(NormalPitch * (float.IsFinite(pitch) && pitch >= 0f ? pitch : 1f)), 0, 99);
        // Synthesis waits for an external process, so it runs off the calling thread. The worker
        // leaves the playback state alone and posts Begin to the queue, which keeps changes to
        // pending and current off the worker.
        Task.Run(() =>
        {
            double? seconds = Synthesise(exe, spoken, voiceName, speed, pitchValue, wav);
            queue.Post(() =>
            {
                if (seconds is { } s) Begin(utterance, target, wav, (float)s, volume);
                else Begin(utterance, target, null, silentTime, volume);
            });
        });
        return utterance;
    }

    public void Silence()
    {
        // Cut ends just a started utterance, so a pending one is dropped here. Its synthesis may
        // still finish, but Begin then finds no match and deletes the file.
        pending = null;
        Cut();
    }

    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        if (current is null) return;
        // A negative delta counts as zero, so the remaining time never grows.
        remaining -= Math.Max(0f, unscaledDeltaSeconds);
        if (remaining > 0f) return;
        var done = current;
        current = null;
        currentTarget = null;
        PostCompleted(done);
    }

    // Apart from the tick: the closure's captured state would otherwise be made on every tick, speaking or not.
    private void PostCompleted(SpeechUtterance done) => queue.Post(() => Callbacks.Raise(SpeakCompleted, done, "speech completed"));

    private void Begin(SpeechUtterance utterance, ISpeechPlayback? target, string? wav, float seconds, float volume)
    {
        if (!ReferenceEquals(pending, utterance))
        {
            // Cut or silenced while it was being synthesised: it never starts.
            TryDelete(wav);
            return;
        }
        pending = null;
        if (current?.WavPath is { } old) TryDelete(old);
        // Duration and path are set before SpeakStarted is raised, so its handlers can read them.
        utterance.SpeechTime = seconds;
        utterance.WavPath = wav;
        current = utterance;
        currentTarget = target;
        remaining = seconds;
        if (wav is not null && target is not null)
        {
            // A playback exception is logged and the countdown goes on, so the utterance still
            // completes.
            try
            {
                target.Play(wav, Math.Clamp(volume, 0f, 1f));
            }
            catch (Exception e)
            {
                Log.Exception(e, "speech: playback failed");
            }
        }
        Log.Diagnostic($"speech: {utterance.Id} starts, {seconds:0.###} s");
        Callbacks.Raise(SpeakStarted, utterance, "speech started");
    }

    /// <summary>
    /// Ends a started utterance early: stops its target and queues SpeakCompleted, just as a
    /// natural end does. An utterance that is still pending isn't touched here and, if replaced,
    /// gets neither event.
    /// </summary>
    private void Cut()
    {
        if (current is null) return;
        var cut = current;
        current = null;
        try
        {
            currentTarget?.Stop();
        }
        catch (Exception e)
        {
            Log.Exception(e, "speech: stopping playback failed");
        }
        currentTarget = null;
        queue.Post(() => Callbacks.Raise(SpeakCompleted, cut, "speech completed"));
    }

    /// <summary>
    /// "pt_BR" yields "pt-BR", then "pt" if fuzzy matching is on; a blank code yields nothing.
    /// </summary>
    private static IEnumerable<string> Candidates(string cultureCode, bool fuzzyMatch)
    {
        string code = (cultureCode ?? "").Trim().Replace('_', '-');
        if (code.Length == 0) yield break;
        yield return code;
        int dash = code.IndexOf('-', StringComparison.Ordinal);
        if (fuzzyMatch && dash > 0) yield return code[..dash];
    }

    // espeak-ng exits with 1 for a voice it does not know; the answer is kept for the run.
    private bool VoiceExists(string name) => voiceExists.GetOrAdd(name, n =>
    {
        var (exit, _) = Run(espeakPath!, ["-q", "-v", n, ""], null, VoiceProbeTimeout);
        return exit == 0;
    });

    private double? Synthesise(string exe, string text, string voiceName, int speed, int pitch, string wav)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(wav)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"speech: cannot create {speechFolder} ({e.Message}); speaking silently");
            return null;
        }
        // The text goes in on standard input: as an argument, a text starting with '-' would be read as an option.
        var (exit, error) = Run(exe, ["-b", "1", "-v", voiceName, "-s", Text(speed), "-p", Text(pitch), "-w", wav, "--stdin"], text, SynthesisTimeout);
        // Exit code 1 is retried once with the "en" voice. A timeout or a failed start gives -1
        // and goes straight to silence.
        if (exit == 1 && voiceName != "en")
        {
            Log.Warn($"speech: espeak-ng has no voice '{voiceName}', using en");
            (exit, error) = Run(exe, ["-b", "1", "-v", "en", "-s", Text(speed), "-p", Text(pitch), "-w", wav, "--stdin"], text, SynthesisTimeout);
        }
        if (exit != 0)
        {
            Log.Warn($"speech: espeak-ng failed (exit {exit}): {error}; speaking silently");
            return null;
        }
        var seconds = WavFile.ReadDurationSeconds(wav);
        if (seconds is null) Log.Warn($"speech: {wav} is not a readable WAV file; speaking silently");
        return seconds;
    }

    /// <summary>
    /// Runs the command to its end and returns its exit code with the trimmed error output; -1
    /// means that it didn't start, timed out or threw.
    /// </summary>
    private static (int Exit, string Error) Run(string exe, string[] arguments, string? input, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return (-1, "the process did not start");
            // Both outputs are read while the process runs; otherwise a full pipe could block it
            // and the wait below would run into its timeout.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (input is not null) p.StandardInput.Write(input);
            // Closing the input marks the end of the text for --stdin, so the command can finish
            // reading.
            p.StandardInput.Close();
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                return (-1, "timed out");
            }
            p.WaitForExit();
            _ = stdout.Result;
            return (p.ExitCode, stderr.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return (-1, e.Message);
        }
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string? FindOnPath(string command)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, command);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Null means a silent utterance without a file. A failed delete is just logged, so cleanup
    /// can't interrupt speech.
    /// </summary>
    private static void TryDelete(string? path)
    {
        if (path is null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Diagnostic($"speech: cannot delete {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        // The path is read from current, so the delete has to come before the fields are cleared.
        // With pending null, a synthesis that finishes later is discarded by Begin.
        TryDelete(current?.WavPath);
        pending = null;
        current = null;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tavo.Desktop.Tests;

/// <summary>The real game executable as a child process: run to its end, or started and then signalled or awaited.</summary>
internal sealed partial class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Tavo.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Everything written to standard output and standard error so far, line by line.</summary>
    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    public static GameProcess Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null) => new(args, environment);

    /// <summary>Runs the game to its end: exit code and everything it printed.</summary>
    public static (int code, string output) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(args, environment);
        return (game.WaitForExit(), game.Output);
    }

    public int WaitForExit(int milliseconds = 120_000)
    {
        if (!process.WaitForExit(milliseconds))
        {
            process.Kill(true);
            throw new TimeoutException($"the game did not finish in {milliseconds / 1000} s:\n{Output}");
        }
        // The parameterless wait lets the output readers finish.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent");
    }

    /// <summary>Waits until the game has printed <paramref name="text"/>; false if it has not in time or it ended first.</summary>
    public bool WaitForOutput(string text, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
    }

    [LibraryImport("libc.so.6", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}

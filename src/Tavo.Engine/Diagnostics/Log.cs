namespace Tavo.Engine;

/// <summary>
/// The engine log: every line goes to standard error and, once a file is attached, to tavo.log.
/// Diagnostic lines are written only while <see cref="DiagnosticsEnabled"/> is on.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<Action<LogLevel, string>> listeners = new();

    /// <summary>Tests and CI set TAVO_DIAGNOSTICS=1; the game's developer mode leaves it as it is.</summary>
    public static bool DiagnosticsEnabled { get; set; } =
        Environment.GetEnvironmentVariable("TAVO_DIAGNOSTICS") == "1";

    /// <summary>Standard error can be silenced for benchmarks; the file and listeners still get every line.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void AttachFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (IOException e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void DetachFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Listeners see every line written (the developer overlay and tests use this).</summary>
    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (gate) listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (gate) listeners.Remove(listener);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Diagnostic(string message)
    {
        if (DiagnosticsEnabled) Write(LogLevel.Diagnostic, message);
    }

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Diagnostic => "diag",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
        string line = $"[{tag}] {message}";
        Action<LogLevel, string>[] snapshot;
        lock (gate)
        {
            if (WriteToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
            snapshot = listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : listeners.ToArray();
        }
        foreach (var l in snapshot) l(level, message);
    }
}

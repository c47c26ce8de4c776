namespace Tavo.Engine.Tests.Platform;

/// <summary>A fact that needs the espeak-ng command; skipped, with the reason, on a machine without it.</summary>
public sealed class EspeakFactAttribute : FactAttribute
{
    public EspeakFactAttribute()
    {
        if (Path is null) Skip = "espeak-ng is not installed (Debian: apt-get install espeak-ng)";
    }

    public static string? Path { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(d => System.IO.Path.Combine(d, "espeak-ng"))
        .FirstOrDefault(File.Exists);
}

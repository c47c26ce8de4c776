using System.Text;
using Tavo.Engine;
using Tavo.Engine.Timing;

namespace Tavo.Platform.Share;

/// <summary>
/// Sharing on the desktop: the file is copied into <c>Shared/</c> in the data folder, where the player can
/// pick it up, and the share completes on the next frame.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly MainThreadQueue queue;
    private readonly string sharedFolder;

    internal DesktopShareSheet(MainThreadQueue queue, string dataFolder)
    {
        this.queue = queue;
        sharedFolder = Path.Combine(dataFolder, "Shared");
    }

    /// <summary>Where the last completed share was copied.</summary>
    public string? LastSharedPath { get; private set; }

    public PlatformOperation<ShareResult> Share(string filePath, string text, string link)
    {
        var op = new PlatformOperation<ShareResult>(queue);
        ShareResult result;
        try
        {
            Directory.CreateDirectory(sharedFolder);
            string target = Path.Combine(sharedFolder, SafeFileName(filePath));
            File.Copy(filePath, target, overwrite: true);
            LastSharedPath = target;
            Log.Info($"share: {target} shared with \"{text}\" {link}");
            result = ShareResult.Completed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"share: cannot share {filePath}: {e.Message}");
            result = ShareResult.Failed;
        }
        op.CompleteLater(result == ShareResult.Completed ? OperationStatus.Succeeded : OperationStatus.Failed, result,
            result == ShareResult.Completed ? null : "the file could not be copied");
        return op;
    }

    /// <summary>Only the file's own name survives, with anything a file system would misread replaced.</summary>
    internal static string SafeFileName(string path)
    {
        string name = Path.GetFileName((path ?? "").Replace('\\', '/'));
        var invalid = Path.GetInvalidFileNameChars();
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(Array.IndexOf(invalid, c) >= 0 || char.IsControl(c) ? '_' : c);
        string safe = sb.ToString().Trim();
        return safe.Length == 0 || safe.All(c => c == '.') ? "shared" : safe;
    }
}

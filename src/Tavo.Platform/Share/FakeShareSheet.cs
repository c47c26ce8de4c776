/*
 * Stands in for a share sheet without touching any file: Share records its arguments and completes
 * a new operation through the queue with the result configured beforehand.
 */
using Tavo.Engine.Timing;

namespace Tavo.Platform.Share;

/// <summary>Records shares and answers with <see cref="NextResult"/> on the next frame.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    private readonly MainThreadQueue queue;

    internal FakeShareSheet(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public ShareResult NextResult { get; set; } = ShareResult.Completed;
    public List<(string FilePath, string Text, string Link)> Shares { get; } = new();

    public PlatformOperation<ShareResult> Share(string filePath, string text, string link)
    {
        Shares.Add((filePath, text, link));
        var op = new PlatformOperation<ShareResult>(queue);
        // Cancelled, like Failed, gives a failed operation; the result itself tells them apart.
        var r = NextResult;
        op.CompleteLater(r == ShareResult.Completed ? OperationStatus.Succeeded : OperationStatus.Failed, r);
        return op;
    }
}

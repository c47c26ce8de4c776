namespace Tavo.Platform.Content;

/// <summary>
/// A catalogue request, polled each frame. It is never done in the frame that made it; the catalogue's
/// tick completes it, so <see cref="IsDone"/>, <see cref="Status"/> and the result change between frames only.
/// </summary>
public abstract class ContentHandle
{
    private protected ContentHandle(string key)
    {
        Key = key ?? "";
    }

    public string Key { get; }

    public bool IsDone { get; private set; }

    public ContentStatus Status { get; private set; } = ContentStatus.None;

    /// <summary>0 to 1; a download moves it on frame by frame.</summary>
    public float PercentComplete { get; internal set; }

    public string? Error { get; private set; }

    public bool IsReleased { get; internal set; }

    /// <summary>The result as an object, for code that does not know its type.</summary>
    public abstract object? ResultObject { get; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; set; }

    internal void Finish(ContentStatus status, string? error)
    {
        Status = status;
        Error = error;
        PercentComplete = 1f;
        IsDone = true;
    }
}

namespace Tavo.Platform.Share;

/// <summary>How a share ended; only <see cref="Completed"/> counts as shared.</summary>
public enum ShareResult
{
    Completed,
    Cancelled,
    Failed,
}

namespace Tavo.Platform.Review;

/// <summary>A granted review request, good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }

    internal bool Used { get; set; }
}

using Tavo.Engine.Timing;

namespace Tavo.Platform.Review;

/// <summary>Counts review requests and launches; each step answers on the next frame with the configured error code.</summary>
public sealed class FakeReviewPrompt : IReviewPrompt
{
    private readonly MainThreadQueue queue;

    internal FakeReviewPrompt(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    public ReviewErrorCode RequestError { get; set; } = ReviewErrorCode.NoError;
    public ReviewErrorCode LaunchError { get; set; } = ReviewErrorCode.NoError;
    public ReviewChoice Choice { get; set; } = ReviewChoice.Rated;
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    /// <summary>When set, a launched review stays on screen until <see cref="Close"/>, as a player reading it would keep it.</summary>
    public bool StayOpen { get; set; }

    private PlatformOperation<ReviewOutcome>? open;

    /// <summary>Closes a review kept open by <see cref="StayOpen"/>; it completes on the next frame.</summary>
    public void Close()
    {
        var op = open;
        open = null;
        op?.CompleteLater(OperationStatus.Succeeded, new ReviewOutcome(ReviewErrorCode.NoError, Choice));
    }

    public PlatformOperation<ReviewInfo> RequestReviewFlow()
    {
        Requests++;
        var op = new PlatformOperation<ReviewInfo>(queue);
        if (RequestError == ReviewErrorCode.NoError) op.CompleteLater(OperationStatus.Succeeded, new ReviewInfo());
        else op.CompleteLater(OperationStatus.Failed, null, RequestError.ToString());
        return op;
    }

    public PlatformOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        var op = new PlatformOperation<ReviewOutcome>(queue);
        if (LaunchError == ReviewErrorCode.NoError && StayOpen) open = op;
        else if (LaunchError == ReviewErrorCode.NoError) op.CompleteLater(OperationStatus.Succeeded, new ReviewOutcome(ReviewErrorCode.NoError, Choice));
        else op.CompleteLater(OperationStatus.Failed, new ReviewOutcome(LaunchError), LaunchError.ToString());
        return op;
    }
}

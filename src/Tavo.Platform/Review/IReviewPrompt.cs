namespace Tavo.Platform.Review;

/// <summary>The in-app review: request a flow, then launch it with the granted info; both complete on later frames.</summary>
public interface IReviewPrompt
{
    /// <summary>Completes with a <see cref="ReviewInfo"/>, or fails with an error code.</summary>
    PlatformOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the review and completes when it closes.</summary>
    PlatformOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info);
}

/*
 * Runs the review as two steps: a request grants a one-use ReviewInfo, and launching with it opens
 * a ReviewDialog. The launch operation then waits in a field until the dialog calls back into
 * Answered, which completes it through the queue. The dialog and its waiting operation are set
 * together and cleared together, so one review runs at a time.
 */
using Tavo.Engine;
using Tavo.Engine.Timing;

namespace Tavo.Platform.Review;

/// <summary>The review flow as a dialog in the window (<see cref="Dialog"/>), answered by the player.</summary>
public sealed class DesktopReviewPrompt : IReviewPrompt
{
    private readonly MainThreadQueue queue;
    private PlatformOperation<ReviewOutcome>? launch;

    internal DesktopReviewPrompt(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    /// <summary>The open dialog, or null.</summary>
    public ReviewDialog? Dialog { get; private set; }

    public PlatformOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new PlatformOperation<ReviewInfo>(queue);
        op.CompleteLater(OperationStatus.Succeeded, new ReviewInfo());
        return op;
    }

    public PlatformOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info)
    {
        var op = new PlatformOperation<ReviewOutcome>(queue);
        if (info is null || info.Used)
        {
            op.CompleteLater(OperationStatus.Failed, new ReviewOutcome(ReviewErrorCode.InvalidRequest), nameof(ReviewErrorCode.InvalidRequest));
            return op;
        }
        // The info isn't marked as used on this path, so the same grant can still be launched
        // after the open dialog is answered.
        if (Dialog is not null)
        {
            op.CompleteLater(OperationStatus.Failed, new ReviewOutcome(ReviewErrorCode.FlowInProgress), nameof(ReviewErrorCode.FlowInProgress));
            return op;
        }
        info.Used = true;
        launch = op;
        Dialog = new ReviewDialog(Answered);
        return op;
    }

    private void Answered(ReviewDialog dialog, ReviewChoice choice)
    {
        if (!ReferenceEquals(dialog, Dialog)) return;
        Dialog = null;
        var op = launch;
        launch = null;
        Log.Info($"review: the player chose {choice}");
        op?.CompleteLater(OperationStatus.Succeeded, new ReviewOutcome(ReviewErrorCode.NoError, choice));
    }
}

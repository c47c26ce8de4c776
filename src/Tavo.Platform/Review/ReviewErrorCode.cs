namespace Tavo.Platform.Review;

/// <summary>Why a review step failed; its name is what the game logs.</summary>
public enum ReviewErrorCode
{
    NoError,
    InvalidRequest,
    FlowInProgress,
}

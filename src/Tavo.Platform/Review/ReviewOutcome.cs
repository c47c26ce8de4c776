namespace Tavo.Platform.Review;

/// <summary>The end of a review step: an error code, and for a launch the player's choice.</summary>
public sealed record ReviewOutcome(ReviewErrorCode Error, ReviewChoice? Choice = null);

namespace Tavo.Platform.Review;

/// <summary>The player's answer in the review dialog.</summary>
public enum ReviewChoice
{
    Rated,
    NotNow,
}

/*
 * Separates the two full-screen ads, which differ in closing rule and reward.
 */
namespace Tavo.Platform.Ads;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}

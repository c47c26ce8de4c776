namespace Tavo.Ads;

/// <summary>
/// One rewarded-video placement: the name callers pass and the ad service reports back with the reward, the
/// <see cref="AdEventHandler"/> notification it raises, and the design event sent after it (none for some).
/// </summary>
public sealed record RewardedPlacement(string Name, string Notification, string? DesignEvent);

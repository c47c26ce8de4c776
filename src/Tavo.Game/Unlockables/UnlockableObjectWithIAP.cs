using Tavo.Bundle;
using Tavo.Services;

namespace Tavo.Unlockables;

/// <summary>
/// A shop item that comes with a bundle (<see cref="BundleSO.ProcessBundle"/>). In the regional build it is
/// unlocked by a run of rewarded videos instead, as a video item is.
/// </summary>
public class UnlockableObjectWithIAP : UnlockableObjectWithVideos
{
    public BundleSO? _bundleSo;

    public BundleSO? BundleSo => _bundleSo;

    private static bool VideoPath => GameServices.Platform.Publisher.IsRegionalBuild;

    /// <summary>Outside the regional build only the bundle's grant makes the item owned.</summary>
    public override void TryUnlock(Action<bool>? callback) => TryUnlockWithVideo(callback, VideoPath);

    public override string GetBuyButtonText()
    {
        if (VideoPath) return VideoProgressText();
        string text = base.GetBuyButtonText();
        return text.Length > 0 ? text : "BUY";
    }
}

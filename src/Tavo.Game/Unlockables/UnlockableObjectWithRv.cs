namespace Tavo.Unlockables;

/// <summary>A shop item unlocked by a run of rewarded videos.</summary>
public class UnlockableObjectWithRv : UnlockableObjectWithVideos
{
    public override void TryUnlock(Action<bool>? callback) => TryUnlockWithVideo(callback, videoAllowed: true);

    public override string GetBuyButtonText() => VideoProgressText();
}

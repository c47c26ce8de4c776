using Tavo.Engine.Objects;
using Tavo.Services;

/// <summary>Shows whether a rewarded video is ready: the ready badge, or the loading one while none is.</summary>
public sealed class RVLoadImage : Behaviour
{
    public GameObject? rvReadyObjWin;
    public GameObject? loadingObjWin;

    private Action<bool>? onAvailability;

    protected override void Awake()
    {
        onAvailability = Show;
        GameServices.Platform.Ads.RewardedVideoAvailabilityChanged += onAvailability;
        CheckForRV();
    }

    protected override void OnDestroy()
    {
        if (onAvailability is not null && GameServices.IsConfigured) GameServices.Platform.Ads.RewardedVideoAvailabilityChanged -= onAvailability;
    }

    /// <summary>Reads the availability again and shows it.</summary>
    public void CheckForRV() => Show(GameServices.Platform.Ads.IsRewardedVideoAvailable);

    private void Show(bool available)
    {
        rvReadyObjWin?.SetActive(available);
        loadingObjWin?.SetActive(!available);
    }
}

using Tavo.Platform.Settings;

namespace Tavo.Platform.Ads;

/// <summary>Decides, request by request, whether an ad is found ("filled"); each ad kind counts its own requests.</summary>
internal sealed class AdFillPolicy
{
    private readonly AdNoFill mode;
    private readonly int every;
    private int requests;

    public AdFillPolicy(AdNoFill mode, int every)
    {
        this.mode = mode;
        this.every = Math.Max(1, every);
    }

    public bool NextRequestFills()
    {
        requests++;
        return mode switch
        {
            AdNoFill.Always => false,
            AdNoFill.EveryNth => requests % every != 0,
            _ => true,
        };
    }
}

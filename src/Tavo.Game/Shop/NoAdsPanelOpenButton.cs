using System.Globalization;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.BundlePurchase.Objects;

/// <summary>The menu button that opens the no-ads offers; while ad-free time runs it shows the time left.</summary>
public sealed class NoAdsPanelOpenButton : Behaviour
{
    /// <summary>The live button; the ad manager writes the remaining time through it.</summary>
    public static NoAdsPanelOpenButton? instance;

    static NoAdsPanelOpenButton() => GameStatics.Register(() => instance = null);

    public Label? remaningText;

    /// <summary>The remaining view shows time (rather than levels).</summary>
    public bool isShowRemainingMinute;

    /// <summary>Shows the ad-free seconds left as minutes and seconds, while the time display is on.</summary>
    public float RemainingNoAdsMinute
    {
        set
        {
            if (!isShowRemainingMinute || remaningText is null) return;
            float s = Math.Max(0f, value);
            remaningText.Text = string.Format(CultureInfo.InvariantCulture, "NoAds {0:D2}:{1:D2}", (int)(s / 60f), (int)(s % 60f));
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Services;

namespace Tavo.Scoring;

/// <summary>The result canvas's link to the checker: a tap on its close control, and continue sends the checker back up.</summary>
public sealed class CheckerText : Behaviour
{
    public CheckEventChannel? checkEventChannel;

    /// <summary>The panel behind the result text, hidden until the screen shows it.</summary>
    public GameObject? background;

    public CheckerPaper? _checkerPaper;

    private Action? onClosed;

    protected override void Awake()
    {
        _checkerPaper = FindObjectOfType<CheckerPaper>();
        background?.SetActive(false);
        onClosed = ContinueMain;
    }

    protected override void OnDestroy() => AdEventHandler.OnInterstitialClosed -= onClosed;

    public void CanvasClose() => GameServices.Platform.Haptics.LightTap();

    /// <summary>Continue after the result (directly, or once an interstitial closes): the 2D check is done.</summary>
    public void ContinueMain()
    {
        AdEventHandler.OnInterstitialClosed -= onClosed;
        checkEventChannel?.RaiseDoneEvent();
    }
}

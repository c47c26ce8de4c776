using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Services;

/// <summary>
/// Probes a public web page every 3 s of real time. While the probe fails the no-connection panel is up and the
/// menu's overview camera ignores drags; the first probe that succeeds takes the panel down again.
/// </summary>
public sealed class InternetConnectionChecker : Behaviour
{
    public const float ProbeIntervalSeconds = 3f;

    public GameObject? noConnectionObject;
    private UI3DMainCamera? mainCamera;

    protected override void Awake() => mainCamera = FindObjectOfType<UI3DMainCamera>();

    /// <summary>Starts the probe loop; the scene binds it.</summary>
    public void NetCheckCoroutine() => StartRoutine(NetCheck());

    private IEnumerator<Wait> NetCheck()
    {
        var probe = GameServices.Platform.Connectivity.Probe();
        yield return Wait.Until(() => probe.IsDone);
        if (!probe.IsSucceeded)
        {
            EditorLog.Log("Internet Not Available");
            if (noConnectionObject) noConnectionObject!.SetActive(true);
            if (mainCamera) mainCamera!.ShopActivated(true);
        }
        else if (noConnectionObject && noConnectionObject!.ActiveInHierarchy)
        {
            var panel = noConnectionObject;
            yield return Wait.NextFrame;
            EditorLog.Log("Internet Available!");
            panel.SetActive(false);
            if (mainCamera) mainCamera!.ShopActivated(false);
        }
        yield return Wait.RealSeconds(ProbeIntervalSeconds);
        StartRoutine(NetCheck());
    }
}

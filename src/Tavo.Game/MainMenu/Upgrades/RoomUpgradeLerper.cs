using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;

namespace Tavo._3DUI;

/// <summary>On a room's stage: shows the stage at once when the menu is built, or plays the zoom-out reveal once when the stage was just bought.</summary>
public sealed class RoomUpgradeLerper : UpgradeLerper
{
    /// <summary>The orthographic size the live camera opens out to.</summary>
    public const float ZoomedOutSize = 110f;

    /// <summary>Seconds of the zoom out, and again of the zoom back.</summary>
    public const float ZoomSeconds = 0.5f;

    private VirtualCamera? zoomed;
    private float restingSize;

    protected override void Awake()
    {
        base.Awake();
        blendCamera = GetComponent<BlendListCamera>();
    }

    public void StartLerping() => StartRoutine(LerperWithoutZoom());

    /// <summary>The live camera opens out, the stage's groups appear object by object, and the camera closes in again.</summary>
    public IEnumerator<Wait> LerperWithoutZoom() => Cinematic(ZoomReveal(), hidePromotion: true);

    /// <summary>The camera tour that reveals the stage's objects view by view.</summary>
    public IEnumerator<Wait> DisableLerper() => Cinematic(Tour(focusObjects, camInstructions, Show, null), hidePromotion: true);

    private IEnumerator<Wait> ZoomReveal()
    {
        zoomed = Camera.Main?.GetComponent<CameraBrain>()?.ActiveVirtualCamera;
        restingSize = zoomed?.OrthographicSize ?? 0f;
        for (float t = 0f; t <= ZoomSeconds; t += Time.DeltaTime)
        {
            Zoom(t);
            yield return Wait.NextFrame;
        }
        float blend = camInstructions.Length > 0 ? camInstructions[0].m_Blend.Seconds : 0f;
        for (int i = 1; i <= camInstructions.Length - 2; i++)
        {
            yield return Wait.Seconds(blend);
            if (i - 1 < focusObjects.Count)
            {
                foreach (var o in focusObjects[i - 1]._objects)
                {
                    if (!o) continue;
                    o.SetActive(true);
                    yield return Wait.For(Flourish(o));
                }
            }
            yield return Wait.Seconds(camInstructions[i].m_Hold);
        }
        for (float t = ZoomSeconds; t >= 0f; t -= Time.DeltaTime)
        {
            Zoom(t);
            yield return Wait.NextFrame;
        }
        RestoreZoom();
    }

    private void Zoom(float t)
    {
        if (zoomed is null || !zoomed) return;
        zoomed.OrthographicSize = restingSize + Math.Clamp(t / ZoomSeconds, 0f, 1f) * (ZoomedOutSize - restingSize);
    }

    private void RestoreZoom()
    {
        if (zoomed is not null && zoomed) zoomed.OrthographicSize = restingSize;
        zoomed = null;
    }

    protected override void Interrupted()
    {
        RestoreZoom();
        base.Interrupted();
    }

    private static bool Show(GameObject o)
    {
        o.SetActive(true);
        return true;
    }

    /// <summary>Every object of the stage shown, as a stage rebuilt with the menu is.</summary>
    public void SetVisibleDirect()
    {
        foreach (var group in focusObjects)
            foreach (var o in group._objects)
                if (o) o.SetActive(true);
        LowerCameras(camInstructions, 1, camInstructions.Length - 1);
    }
}

using System.Numerics;
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

/// <summary>
/// Base of the street's room buttons. A press counts only as a short one-finger tap that began on the button,
/// and never while an upgrade cinematic runs: a drag of the street that passes over a button does not press it.
/// </summary>
public abstract class StreetRoomButton : Behaviour, IPointerEnterHandler
{
    /// <summary>Seconds from the touch landing on the button to the press, at most.</summary>
    public const float TapSeconds = 1f;

    public RoomUpgradeLerperEventChannelSO? _roomUpgradeLerperEventChannelSO;

    /// <summary>An upgrade cinematic is running.</summary>
    public bool mainCamMoving;

    /// <summary>The touch that landed on the button is still a candidate tap.</summary>
    public bool isActive;

    public Touch? t;
    public float inTime;

    private Action<bool>? onCinematic;

    protected override void OnEnable()
    {
        onCinematic ??= running => mainCamMoving = running;
        RoomUpgradeLerperEventChannelSO.OnRequest += onCinematic;
        // A cinematic that began or ended while the button was hidden is not missed.
        mainCamMoving = UpgradeLerper.CinematicRunning;
    }

    protected override void OnDisable()
    {
        if (onCinematic is not null) RoomUpgradeLerperEventChannelSO.OnRequest -= onCinematic;
        isActive = false;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            inTime = Time.ScaledTime;
            isActive = true;
            t = null;
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (Vector2.DistanceSquared(touch.Position, Input.MousePosition) < 99999f) t = touch;
            }
            return;
        }
        isActive = false;
    }

    /// <summary>The press in progress is a tap the button takes.</summary>
    protected bool TapAccepted() => isActive && Time.ScaledTime - inTime <= TapSeconds && Input.TouchCount <= 1 && !mainCamMoving;
}

using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Save;

namespace EventChannels.MainMenu3D;

/// <summary>
/// The panel shown once every room of the street is full: it hides the menu's controls while it is up and goes
/// away with a tap anywhere outside it.
/// </summary>
public sealed class AllObjectsCompletedPanel : Behaviour
{
    public RectTransform? _rectTransform;

    private bool listening;
    private bool hidMenu;

    protected override void Awake() => _rectTransform ??= GetComponent<RectTransform>();

    protected override void Start() => StartRoutine(WaitForCover());

    private IEnumerator<Wait> WaitForCover()
    {
        yield return Wait.Until(() => RoomActivationHandlerOnLoad.readyForUnlock);
        MainMenuUISpawnDespawnEventChannel.RaiseEvent(true);
        hidMenu = true;
        // The press that may have lifted the cover is not a tap on the panel's surroundings.
        yield return Wait.NextFrame;
        listening = true;
    }

    protected override void Update()
    {
        if (!listening || !Input.GetMouseButtonDown(0)) return;
        if (_rectTransform is not null && _rectTransform.ContainsScreenPoint(Input.MousePosition)) return;
        DestroyGO();
    }

    public void DestroyGO()
    {
        listening = false;
        if (hidMenu) MainMenuUISpawnDespawnEventChannel.RaiseEvent(false);
        hidMenu = false;
        Destroy(GameObject);
    }

    /// <summary>Button action: the street goes back to its first object lists.</summary>
    public void ResetFull() => SaveSystem.FullComplete = 0;
}

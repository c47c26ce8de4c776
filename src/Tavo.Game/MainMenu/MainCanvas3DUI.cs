using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>The menu's main canvas. Until the menu overlays come it only hears that a room upgrade began and ended.</summary>
public sealed class MainCanvas3DUI : Behaviour
{
    public Animator? anim;

    /// <summary>The animator of the latest main canvas.</summary>
    public static Animator? Anim;

    static MainCanvas3DUI() => GameStatics.Register(() => Anim = null);

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        Anim = anim;
    }

    protected override void OnDestroy()
    {
        if (Anim == anim) Anim = null;
    }

    public static void RoomUpgrade(bool isStarted)
    {
        EditorLog.Log("Room upgrade " + (isStarted ? "started" : "ended"));
        if (Anim is not null && Anim) Anim.SetTrigger(isStarted ? "upgrade" : "startFromRooms");
    }
}

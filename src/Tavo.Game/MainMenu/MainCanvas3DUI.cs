using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>The menu's main canvas. Until the menu overlays come it only hears that a room upgrade began.</summary>
public sealed class MainCanvas3DUI : Behaviour
{
    public static void RoomUpgrade(bool started) => EditorLog.Log("Room upgrade " + (started ? "started" : "ended"));
}

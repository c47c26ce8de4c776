namespace Tavo.Engine;

/// <summary>Points in the frame where engine systems (physics contacts, UI events, tweens) plug in.</summary>
public enum FramePhase
{
    /// <summary>After input is latched and the main-thread queue ran, before starts.</summary>
    AfterQueue,

    /// <summary>Physics contacts: trigger enter, stay and exit, particle collisions.</summary>
    Contacts,

    /// <summary>Just before the updates: UI pointer events are dispatched here.</summary>
    BeforeUpdate,

    /// <summary>After the late updates: tweens advance here.</summary>
    AfterLateUpdate,

    /// <summary>After destroys and any scene switch, just before the host renders.</summary>
    EndOfFrame,
}

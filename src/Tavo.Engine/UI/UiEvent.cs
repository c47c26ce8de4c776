using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// A widget's listener list (a button's click, say). Listeners run in the order added, over a snapshot, each in
/// its own try/catch so one failure does not silence the rest. An instantiated copy of the widget gets its own
/// list: a listener that is a method of an object inside the copied tree is pointed at that object's copy.
/// </summary>
public sealed class UiEvent : ICopiedWithObject
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool snapshotDirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshotDirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshotDirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotDirty = true;
    }

    public void Invoke()
    {
        if (snapshotDirty)
        {
            snapshot = listeners.ToArray();
            snapshotDirty = false;
        }
        foreach (var l in snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI listener failed");
            }
        }
    }

    object ICopiedWithObject.CopyForClone(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent();
        foreach (var l in listeners) copy.AddListener(ListenerRemap.Remap(l, remap));
        return copy;
    }
}

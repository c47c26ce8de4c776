/*
 * Calls listeners with one value in the order added, looping over an array copied from the list
 * only after a change.
 */
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>A widget's listener list with a value (a toggle's new state, a slider's new value); copied with its object like <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICopiedWithObject
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool snapshotDirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshotDirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // List.Remove drops the first equal delegate, so a listener added twice needs two
        // removals; an unknown one leaves the snapshot valid.
        if (listeners.Remove(listener)) snapshotDirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshotDirty = true;
    }

    public void Invoke(T value)
    {
        if (snapshotDirty)
        {
            snapshot = listeners.ToArray();
            snapshotDirty = false;
        }
        // The loop keeps its own array, so listeners added or removed during a call take effect
        // from the next Invoke, even a nested one.
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI listener failed");
            }
        }
    }

    object ICopiedWithObject.CopyForClone(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent<T>();
        // AddListener marks the copy dirty, so its first Invoke builds its own snapshot.
        foreach (var l in listeners) copy.AddListener(ListenerRemap.Remap(l, remap));
        return copy;
    }
}

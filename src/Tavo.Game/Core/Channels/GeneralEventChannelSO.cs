using Tavo.Engine.Assets;

namespace Tavo.Events;

/// <summary>A signal without payload; each asset is its own signal (check button, check animation started, comparison done, scene ready).</summary>
public sealed class GeneralEventChannelSO : DataAsset
{
    private readonly Signal signal = new();

    public event Action? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent() => signal.Raise(Name);
}

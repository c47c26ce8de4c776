namespace Tavo.Events;

/// <summary>
/// The live colour distance between the mix and the target: 0 is an exact match, 1 is black against white,
/// and above 1 is possible. Listeners show (1 − distance) × 100 as the match percentage.
/// </summary>
public sealed class ComparisionPercentageChangeEventChannel : DescriptionBaseSO
{
    private readonly Signal<float> signal = new();

    public event Action<float>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(float distance) => signal.Raise(distance, nameof(ComparisionPercentageChangeEventChannel));
}

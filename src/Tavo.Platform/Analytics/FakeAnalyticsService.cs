/*
 * Keeps design events as pairs in call order; the overload without a number stores null, so it
 * stays distinct from an event with value 0.
 */
namespace Tavo.Platform.Analytics;

/// <summary>Records design events in memory, in order.</summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    public List<(string Id, float? Value)> Events { get; } = new();

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void DesignEvent(string eventId) => Events.Add((eventId, null));

    public void DesignEvent(string eventId, float value) => Events.Add((eventId, value));
}

namespace Tavo.Platform.Analytics;

/// <summary>Design events: an identifier of colon-separated parts, with an optional number.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    void DesignEvent(string eventId);

    void DesignEvent(string eventId, float value);
}

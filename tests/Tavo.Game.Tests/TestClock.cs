namespace Tavo.Game.Tests;

/// <summary>A wall clock the test moves by hand, in a fixed time zone.</summary>
internal sealed class TestClock : TimeProvider
{
    private readonly TimeZoneInfo zone;

    public TestClock(DateTimeOffset now, TimeZoneInfo? zone = null)
    {
        Now = now;
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;
}

namespace TalvaroRacer.Engine.Tests.Prefs;

/// <summary>A clock that always reads one instant, in UTC, so a dated file name is known in advance.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

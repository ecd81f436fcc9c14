namespace TalvaroRacer.Game.Tests.DailyBonus;

/// <summary>A wall clock a test sets and moves by whole days; its local time is UTC so dates are what they say.</summary>
public sealed class MovableClock(DateTime localNow) : TimeProvider
{
    public DateTime LocalNow { get; set; } = localNow;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void AddDays(int days) => LocalNow = LocalNow.AddDays(days);
}

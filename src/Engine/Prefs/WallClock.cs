namespace TalvaroRacer.Engine.Prefs;

/// <summary>The one place the engine reads the real date; tests and hosts may replace it.</summary>
public static class WallClock
{
    public static Func<DateTime> Now { get; set; } = static () => DateTime.Now;
}

using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>The one place the engine reads the real date; tests and hosts may replace it for the running engine.</summary>
public static class WallClock
{
    private static readonly RunLocal<RunValues> run = new();

    public static Func<DateTime> Now
    {
        get => run.Value.Now;
        set => run.Value.Now = value;
    }

    private sealed class RunValues
    {
        public Func<DateTime> Now = static () => DateTime.Now;
    }
}

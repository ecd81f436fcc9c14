using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>Counters of the driving world for the run report, and the live traffic for the autopilot.</summary>
public static class WorldStats
{
    // The counters belong to one running engine; a fresh engine (a test, a new host) starts from zero.
    private static readonly RunLocal<Counters> run = new();

    /// <summary>Traffic cars on the road now.</summary>
    public static int TrafficCars => run.Value.ActiveCars.Count;

    /// <summary>The most traffic cars on the road at once.</summary>
    public static int TrafficCarsMax => run.Value.TrafficCarsMax;

    public static int CloseCalls => run.Value.CloseCalls;

    /// <summary>Contacts that ended a run.</summary>
    public static int Crashes => run.Value.Crashes;

    /// <summary>The traffic cars on the road now; read by index, it allocates nothing.</summary>
    public static IReadOnlyList<TrafficCar> ActiveTrafficCars => run.Value.ActiveCars;

    public static void Reset()
    {
        var c = run.Value;
        c.ActiveCars.Clear();
        c.TrafficCarsMax = c.CloseCalls = c.Crashes = 0;
    }

    internal static void TrafficCarEnabled(TrafficCar car)
    {
        var c = run.Value;
        c.ActiveCars.Add(car);
        if (c.ActiveCars.Count > c.TrafficCarsMax) c.TrafficCarsMax = c.ActiveCars.Count;
    }

    internal static void TrafficCarDisabled(TrafficCar car) => run.Value.ActiveCars.Remove(car);

    internal static void CountCloseCall() => run.Value.CloseCalls++;
    internal static void CountCrash() => run.Value.Crashes++;

    private sealed class Counters
    {
        public readonly List<TrafficCar> ActiveCars = new();
        public int TrafficCarsMax;
        public int CloseCalls;
        public int Crashes;
    }
}

using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>Counters of the driving world for the run report, and the live traffic for the autopilot.</summary>
public static class WorldStats
{
    // The counters belong to one running engine; a fresh engine (a test, a new host) starts from zero.
    private static readonly RunLocal<Counters> run = new();

    /// <summary>Traffic cars on the road now.</summary>
    public static int TrafficCars => run.Value.activeCars.Count;

    /// <summary>The most traffic cars on the road at once.</summary>
    public static int TrafficCarsMax => run.Value.trafficCarsMax;

    public static int CloseCalls => run.Value.closeCalls;

    /// <summary>Contacts that ended a run.</summary>
    public static int Crashes => run.Value.crashes;

    /// <summary>The traffic cars on the road now; read by index, it allocates nothing.</summary>
    public static IReadOnlyList<TrafficCar> ActiveTrafficCars => run.Value.activeCars;

    public static void Reset()
    {
        var c = run.Value;
        c.activeCars.Clear();
        c.trafficCarsMax = c.closeCalls = c.crashes = 0;
    }

    internal static void TrafficCarEnabled(TrafficCar car)
    {
        var c = run.Value;
        c.activeCars.Add(car);
        if (c.activeCars.Count > c.trafficCarsMax) c.trafficCarsMax = c.activeCars.Count;
    }

    internal static void TrafficCarDisabled(TrafficCar car) => run.Value.activeCars.Remove(car);

    internal static void CountCloseCall() => run.Value.closeCalls++;
    internal static void CountCrash() => run.Value.crashes++;

    private sealed class Counters
    {
        // Room for a crowded road: the count reaching a new high in the middle of a run would allocate.
        public readonly List<TrafficCar> activeCars = new(256);
        public int trafficCarsMax;
        public int closeCalls;
        public int crashes;
    }
}

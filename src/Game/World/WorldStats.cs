using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>Counters of the driving world for the run report, and the live traffic for the autopilot.</summary>
public static class WorldStats
{
    private static readonly List<TrafficCar> activeCars = new();
    private static Runtime? owner;
    private static int trafficCarsMax;
    private static int closeCalls;
    private static int crashes;

    /// <summary>Traffic cars on the road now.</summary>
    public static int TrafficCars { get { Sync(); return activeCars.Count; } }

    /// <summary>The most traffic cars on the road at once.</summary>
    public static int TrafficCarsMax { get { Sync(); return trafficCarsMax; } }

    public static int CloseCalls { get { Sync(); return closeCalls; } }

    /// <summary>Contacts that ended a run.</summary>
    public static int Crashes { get { Sync(); return crashes; } }

    /// <summary>The traffic cars on the road now; read by index, it allocates nothing.</summary>
    public static IReadOnlyList<TrafficCar> ActiveTrafficCars { get { Sync(); return activeCars; } }

    public static void Reset()
    {
        owner = Runtime.Current;
        activeCars.Clear();
        trafficCarsMax = closeCalls = crashes = 0;
    }

    internal static void TrafficCarEnabled(TrafficCar car)
    {
        Sync();
        activeCars.Add(car);
        if (activeCars.Count > trafficCarsMax) trafficCarsMax = activeCars.Count;
    }

    internal static void TrafficCarDisabled(TrafficCar car)
    {
        Sync();
        activeCars.Remove(car);
    }

    internal static void CountCloseCall() { Sync(); closeCalls++; }
    internal static void CountCrash() { Sync(); crashes++; }

    // The counters belong to one running engine; a fresh engine (a test, a new host) starts from zero.
    private static void Sync()
    {
        if (owner != Runtime.Current) Reset();
    }
}

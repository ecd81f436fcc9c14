namespace TalvaroRacer.Game.Persistence;

/// <summary>The garage's cars by id with whether each starts locked: read by code that may not name the content.</summary>
public static class CarRoster
{
    private static readonly List<(string id, bool lockedAtStart)> cars = new();

    public static IReadOnlyList<(string id, bool lockedAtStart)> Cars => cars;

    /// <summary>Set by the car content when it registers; the catalogue is the same for every engine in the process.</summary>
    public static void Set(IEnumerable<(string id, bool lockedAtStart)> roster)
    {
        lock (cars)
        {
            cars.Clear();
            cars.AddRange(roster);
        }
    }

    /// <summary>Cars whose saved record is unlocked, or that start unlocked while they have no record yet.</summary>
    public static int CountOwned()
    {
        var owned = 0;
        foreach (var (id, lockedAtStart) in cars)
        {
            var saved = SaveManager.GetVehicleData(id);
            if (!(saved?.VehicleMainData.IsLocked ?? lockedAtStart)) owned++;
        }
        return owned;
    }
}

using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>One achievement: its name and goal, and how far the player's records have come towards it.</summary>
public sealed record Achievement(string Id, string Title, string Goal, float Target, Func<float> Progress)
{
    public float Current => MathF.Min(Progress(), Target);
    public bool IsUnlocked => Progress() >= Target;
    public float Fraction => Target <= 0f ? 1f : Math.Clamp(Progress() / Target, 0f, 1f);
}

/// <summary>The achievements, all measured from the run records, the garage and the roads: nothing is kept twice.</summary>
public static class Achievements
{
    public static readonly Achievement[] All =
    [
        new("first_run", "Off the line", "Finish your first run", 1, static () => PlayerRecords.Runs),
        new("ten_km", "Ten clear", "Drive 10 km in one run", 10000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Distance)),
        new("marathon", "Marathon", "Drive 100 km in all", 100000, static () => PlayerRecords.TotalDistance),
        new("close_10", "Close shave", "10 close calls in one run", 10, static () => PlayerRecords.MostOf(PlayerRecords.Stat.CloseCalls)),
        new("close_50", "Needle threader", "50 close calls in one run", 50, static () => PlayerRecords.MostOf(PlayerRecords.Stat.CloseCalls)),
        new("close_500", "Paint trader", "500 close calls in all", 500, static () => PlayerRecords.TotalCloseCalls),
        new("combo_5", "Chain reaction", "A combo of 5", 5, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Combo)),
        new("combo_10", "Unbroken", "A combo of 10", 10, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Combo)),
        new("high_speed", "Flat out", "A minute above 99 km/h in a run", 60, static () => PlayerRecords.MostOf(PlayerRecords.Stat.HighSpeed)),
        new("wrong_way", "Against the flow", "30 s wrong-way in one run", 30, static () => PlayerRecords.MostOf(PlayerRecords.Stat.WrongWay)),
        new("score_100k", "Six figures", "Score 100,000 in one run", 100000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Score)),
        new("time_attack", "Beat the clock", "3 km in one time attack", 3000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.TimeAttackDistance)),
        new("explorer", "Explorer", "Drive every road", PlayerRecords.Roads.Length, static () => PlayerRecords.RoadsPlayed),
        new("all_roads", "Open roads", "Unlock every road", PlayerRecords.Roads.Length, static () => UnlockedRoads()),
        new("garage", "Collector", "Own three cars", 3, static () => OwnedCars()),
        new("regular", "Regular", "Finish 50 runs", 50, static () => PlayerRecords.Runs),
    ];

    public static int UnlockedCount
    {
        get
        {
            var count = 0;
            foreach (var a in All) if (a.IsUnlocked) count++;
            return count;
        }
    }

    // The first road is always open; the others are bought in the road list.
    private static float UnlockedRoads()
    {
        var count = 1;
        for (var i = 1; i < PlayerRecords.Roads.Length; i++) if (SaveManager.GetUnlockValue(PlayerRecords.Roads[i]) == 1) count++;
        return count;
    }

    private static float OwnedCars()
    {
        var count = 0;
        foreach (var car in ShopCatalogue.Cars)
        {
            var locked = SaveManager.GetVehicleData(car.Id)?.VehicleMainData?.IsLocked ?? car.LockedAtStart;
            if (!locked) count++;
        }
        return count;
    }
}

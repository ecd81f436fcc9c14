/*
 * Holds the table of achievements and works out their state on demand. Each row pairs a target
 * with a delegate that reads the player's progress, and the record's properties run that delegate
 * anew at every read, so an unlock shows as soon as the data behind it changes. Two private
 * helpers count the open roads and the owned cars for the rows that need them.
 */
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Services;

/// <summary>One achievement: the terms of its name and goal, and how far the player's records have come towards it.</summary>
public sealed record Achievement(string Id, string Title, string Goal, float Target, Func<float> Progress)
{
    /// <summary>
    /// Stops at the target: 130 close calls towards 50 read as 50, while IsUnlocked compares the
    /// uncapped figure.
    /// </summary>
    public float Current => MathF.Min(Progress(), Target);
    public bool IsUnlocked => Progress() >= Target;
    /// <summary>
    /// A target of zero or less counts as complete, which also avoids dividing by zero.
    /// </summary>
    public float Fraction => Target <= 0f ? 1f : Math.Clamp(Progress() / Target, 0f, 1f);
}

/// <summary>The achievements, all measured from the run records, the garage and the roads: nothing is kept twice.</summary>
public static class Achievements
{
    /// <summary>
    /// Targets taken from Roads.Length are fixed when this array is built, while the delegates read
    /// the records at each query. Rows may share a source: close_10 and close_50 use the same
    /// figure, so 30 unlocks the first and leaves the second at 0.6.
    /// </summary>
    public static readonly Achievement[] All =
    [
        new("first_run", Terms.AchievementFirstRun, Terms.AchievementFirstRunGoal, 1, static () => PlayerRecords.Runs),
        new("ten_km", Terms.AchievementTenKm, Terms.AchievementTenKmGoal, 10000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Distance)),
        new("marathon", Terms.AchievementMarathon, Terms.AchievementMarathonGoal, 100000, static () => PlayerRecords.TotalDistance),
        new("close_10", Terms.AchievementClose10, Terms.AchievementClose10Goal, 10, static () => PlayerRecords.MostOf(PlayerRecords.Stat.CloseCalls)),
        new("close_50", Terms.AchievementClose50, Terms.AchievementClose50Goal, 50, static () => PlayerRecords.MostOf(PlayerRecords.Stat.CloseCalls)),
        new("close_500", Terms.AchievementClose500, Terms.AchievementClose500Goal, 500, static () => PlayerRecords.TotalCloseCalls),
        new("combo_5", Terms.AchievementCombo5, Terms.AchievementCombo5Goal, 5, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Combo)),
        new("combo_10", Terms.AchievementCombo10, Terms.AchievementCombo10Goal, 10, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Combo)),
        new("high_speed", Terms.AchievementHighSpeed, Terms.AchievementHighSpeedGoal, 60, static () => PlayerRecords.MostOf(PlayerRecords.Stat.HighSpeed)),
        new("wrong_way", Terms.AchievementWrongWay, Terms.AchievementWrongWayGoal, 30, static () => PlayerRecords.MostOf(PlayerRecords.Stat.WrongWay)),
        new("score_100k", Terms.AchievementScore100k, Terms.AchievementScore100kGoal, 100000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.Score)),
        new("time_attack", Terms.AchievementTimeAttack, Terms.AchievementTimeAttackGoal, 3000, static () => PlayerRecords.MostOf(PlayerRecords.Stat.TimeAttackDistance)),
        new("explorer", Terms.AchievementExplorer, Terms.AchievementExplorerGoal, PlayerRecords.Roads.Length, static () => PlayerRecords.RoadsPlayed),
        new("all_roads", Terms.AchievementAllRoads, Terms.AchievementAllRoadsGoal, PlayerRecords.Roads.Length, static () => UnlockedRoads()),
        new("garage", Terms.AchievementGarage, Terms.AchievementGarageGoal, 3, static () => OwnedCars()),
        new("regular", Terms.AchievementRegular, Terms.AchievementRegularGoal, 50, static () => PlayerRecords.Runs),
    ];

    /// <summary>
    /// Runs the delegate of every row at each read, save lookups included, so a caller that needs
    /// the count often should keep it.
    /// </summary>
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
        // The first road is counted here and the loop skips index 0, so it is not counted twice:
        // two others bought give 3.
        var count = 1;
        for (var i = 1; i < PlayerRecords.Roads.Length; i++) if (SaveManager.GetUnlockValue(PlayerRecords.Roads[i]) == 1) count++;
        return count;
    }

    private static float OwnedCars()
    {
        var count = 0;
        foreach (var car in ShopCatalogue.Cars)
        {
            // A saved record decides when it has main data; otherwise the catalogue's starting
            // state does, so a car open from the start counts before anything is saved for it.
            var locked = SaveManager.GetVehicleData(car.Id)?.VehicleMainData?.IsLocked ?? car.LockedAtStart;
            if (!locked) count++;
        }
        return count;
    }
}

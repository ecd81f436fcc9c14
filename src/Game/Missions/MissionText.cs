namespace TalvaroRacer.Game.Missions;

/// <summary>
/// The texts of the mission descriptions by their terms, and of the unit words they use. A description's format
/// takes {0} the time-attack seconds, {1}… the goals' values in goal order, then the message parameters.
/// </summary>
public static class MissionText
{
    public const string Distance = "Mission_Distance";
    public const string TimeAttackDistance = "Mission_TimeAttackDistance";
    public const string Score = "Mission_Score";
    public const string TimeAttackScore = "Mission_TimeAttackScore";
    public const string CloseCalls = "Mission_CloseCalls";
    public const string TimeAttackCloseCalls = "Mission_TimeAttackCloseCalls";
    public const string Combo = "Mission_Combo";
    public const string TopSpeed = "Mission_TopSpeed";
    public const string SpeedFor = "Mission_SpeedFor";
    public const string HighSpeedTime = "Mission_HighSpeedTime";
    public const string HighSpeedStretch = "Mission_HighSpeedStretch";
    public const string WrongWay = "Mission_WrongWay";
    public const string WrongWayStretch = "Mission_WrongWayStretch";
    public const string SlowMotion = "Mission_SlowMotion";
    public const string CloseCallsAtSpeed = "Mission_CloseCallsAtSpeed";
    public const string DistanceAndScore = "Mission_DistanceAndScore";
    public const string SlowMotionAndCloseCalls = "Mission_SlowMotionAndCloseCalls";

    /// <summary>The word before a mission's number on the HUD and the mission screen.</summary>
    public const string MissionWord = "Mission";

    /// <summary>"MISSION 07" for the mission at index 6.</summary>
    public static string Numbered(int index) =>
        (TryTranslate(MissionWord, out var word) ? word : MissionWord).ToUpperInvariant() + " " +
        (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Dictionary<string, string> english = new(StringComparer.Ordinal)
    {
        [Distance] = "Drive {1} {2} in one run.",
        [TimeAttackDistance] = "Drive {1} {2} within {0} seconds.",
        [Score] = "Score {1} points in one run.",
        [TimeAttackScore] = "Score {1} points within {0} seconds.",
        [CloseCalls] = "Make {1} close calls.",
        [TimeAttackCloseCalls] = "Make {1} close calls within {0} seconds.",
        [Combo] = "Chain a combo of {1} close calls.",
        [TopSpeed] = "Reach {1} {2}.",
        [SpeedFor] = "Stay above {1} {3} for {2} seconds.",
        [HighSpeedTime] = "Drive at high speed for {1} seconds in total.",
        [HighSpeedStretch] = "Keep up high speed for {1} seconds in one go.",
        [WrongWay] = "Drive in the oncoming lanes for {1} seconds in total.",
        [WrongWayStretch] = "Stay in the oncoming lanes for {1} seconds in one go.",
        [SlowMotion] = "Use slow motion {1} times.",
        [CloseCallsAtSpeed] = "Make {2} close calls without dropping below {1} {3}.",
        [DistanceAndScore] = "Drive {1} {3} and score {2} points in one run.",
        [SlowMotionAndCloseCalls] = "Use slow motion {1} times and make {2} close calls.",
        [MissionWord] = "Mission",
        ["mph"] = "mph",
        ["km/h"] = "km/h",
        ["Miles"] = "miles",
        ["Kilometers"] = "km",
    };

    /// <summary>Every description term the career may use.</summary>
    public static IReadOnlyCollection<string> DescriptionTerms => descriptionTerms;

    private static readonly string[] descriptionTerms =
    {
        Distance, TimeAttackDistance, Score, TimeAttackScore, CloseCalls, TimeAttackCloseCalls, Combo, TopSpeed, SpeedFor,
        HighSpeedTime, HighSpeedStretch, WrongWay, WrongWayStretch, SlowMotion, CloseCallsAtSpeed, DistanceAndScore,
        SlowMotionAndCloseCalls,
    };

    public static bool TryTranslate(string term, out string text)
    {
        if (english.TryGetValue(term, out var found))
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }
}

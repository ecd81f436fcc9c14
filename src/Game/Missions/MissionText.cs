/*
 * Gathers the localization terms of the mission descriptions under short names and offers them as
 * one collection. Mission.GetMessage supplies the arguments for such texts by position, so for a
 * mission with two goals {1} and {2} are the goals' values and {3} is the first message
 * parameter's word.
 */
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Missions;

/// <summary>
/// The terms of the mission descriptions. A description's text is a format: {0} the time-attack seconds, {1}… the
/// goals' values in goal order, then the message parameters' words.
/// </summary>
public static class MissionText
{
    /// <summary>
    /// The strings themselves are defined in Terms; these constants only alias them, so a key is
    /// changed there.
    /// </summary>
    public const string Distance = Terms.MissionDistance;
    public const string TimeAttackDistance = Terms.MissionTimeAttackDistance;
    public const string Score = Terms.MissionScore;
    public const string TimeAttackScore = Terms.MissionTimeAttackScore;
    public const string CloseCalls = Terms.MissionCloseCalls;
    public const string TimeAttackCloseCalls = Terms.MissionTimeAttackCloseCalls;
    public const string Combo = Terms.MissionCombo;
    public const string TopSpeed = Terms.MissionTopSpeed;
    public const string SpeedFor = Terms.MissionSpeedFor;
    public const string HighSpeedTime = Terms.MissionHighSpeedTime;
    public const string HighSpeedStretch = Terms.MissionHighSpeedStretch;
    public const string WrongWay = Terms.MissionWrongWay;
    public const string WrongWayStretch = Terms.MissionWrongWayStretch;
    public const string SlowMotion = Terms.MissionSlowMotion;
    public const string CloseCallsAtSpeed = Terms.MissionCloseCallsAtSpeed;
    public const string DistanceAndScore = Terms.MissionDistanceAndScore;
    public const string SlowMotionAndCloseCalls = Terms.MissionSlowMotionAndCloseCalls;

    /// <summary>Every description term the career may use.</summary>
    public static IReadOnlyCollection<string> DescriptionTerms => descriptionTerms;

    /// <summary>
    /// Listed by hand: a term added as a constant above has to be added here too, or
    /// DescriptionTerms will not contain it.
    /// </summary>
    private static readonly string[] descriptionTerms =
    {
        Distance, TimeAttackDistance, Score, TimeAttackScore, CloseCalls, TimeAttackCloseCalls, Combo, TopSpeed, SpeedFor,
        HighSpeedTime, HighSpeedStretch, WrongWay, WrongWayStretch, SlowMotion, CloseCallsAtSpeed, DistanceAndScore,
        SlowMotionAndCloseCalls,
    };
}

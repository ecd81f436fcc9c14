using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Missions;

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>Missions built in code for tests of the run around them.</summary>
public static class TestMissions
{
    /// <summary>A goal no run reaches: a mission holding it stays open for the whole test.</summary>
    public static Achievement Unreachable => Goal("score", 1e9f);

    /// <summary>A mission that is played but never accomplished.</summary>
    public static Mission Open() => new() { Achievements = { Unreachable } };

    public static Achievement Goal(string key, float value, bool incremental = false, bool unit = false) => new()
    {
        key = key,
        requirement = new Requirement { value = value, type = unit ? Requirement.Type.UNIT : Requirement.Type.NONE },
        strategy = incremental ? UpdateStrategy.Strategy.INCREMENTAL : UpdateStrategy.Strategy.NONINCREMENTAL,
    };
}

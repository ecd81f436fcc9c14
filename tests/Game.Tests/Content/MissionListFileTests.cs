/*
 * Checks how the mission list file is read. MissionListFile.File.ReadFile either returns the list
 * or throws a DataFileException that names the file, the mission and the field. A theory feeds it
 * one broken fixture per row of BrokenFiles and compares the exception with the row. The other
 * tests read files that load: one checks the values that come out, the other a density range that
 * is mended instead of refused.
 */
using TalvaroRacer.Engine.Data;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Tests.Content;

public class MissionListFileTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Data", "missions", name);

    /// <summary>
    /// Missions are reported by zero-based index alone, with no id after it, so this is the second
    /// mission in the file.
    /// </summary>
    private const string second = "Missions[1]";

    /// <summary>
    /// Null in the entry or field column must be matched by a null in the error; null in the line
    /// column skips that check. The problem column needs to be only a part of the error's text,
    /// while entry and field have to match whole, including nested paths such as
    /// Achievements[1].key.
    /// </summary>
    public static TheoryData<string, string?, string?, string, long?> BrokenFiles => new()
    {
        // fixture, entry, field, problem (a part of it), line
        { "syntax-error.json", null, null, "JSON syntax error", 50 },
        { "missing-reward.json", second, "reward", "missing required field", null },
        { "unknown-field.json", second, "Reward", "unknown field", null },
        { "unknown-mode.json", second, "GameMode", "unknown value \"Sprint\" (expected one of: Endless, EndlessTwoWay, TimeAttack, FreeMode)", null },
        { "free-mode.json", second, "GameMode", "FreeMode has no end", null },
        { "unknown-key.json", second, "Achievements[1].key", "unknown value \"sped\"", null },
        { "unknown-strategy.json", second, "Achievements[1].strategy", "unknown value \"SOMETIMES\" (expected one of: INCREMENTAL, NONINCREMENTAL)", null },
        { "unknown-unit.json", second, "Achievements[0].requirement.type", "unknown value \"MILES\" (expected one of: NONE, UNIT)", null },
        { "zero-requirement.json", second, "Achievements[0].requirement.value", "0 is out of range", null },
        { "no-goals.json", second, "Achievements", "needs at least one item", null },
        { "road-six.json", second, "MapID", "6 is out of range 1 to 5", null },
        { "unknown-term.json", second, "messageKey", "unknown value \"Mission_Flying\"", null },
        { "no-time.json", second, "TimeAttackDuration", "0 is out of range 10 to 600", null },
        { "density-too-high.json", second, "MaxTrafficDensity", "12 is out of range 1 to 8", null },
        { "no-missions.json", null, "Missions", "needs at least one item", null },
        { "empty-word.json", second, "messageParameters[0].value", "needs its word", null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsOneErrorNamingTheFileTheMissionAndTheField(string fixture, string? entry, string? field, string problem, long? line)
    {
        var path = Fixture(fixture);

        // Reading alone must throw: faults in the content, such as an unknown term or a road out
        // of range, are caught here and not later when a mission starts.
        var error = Assert.Throws<DataFileException>(() => MissionListFile.File.ReadFile(path));

        Assert.Equal(path, error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
        // Only the syntax error row gives a line; the others are located by entry and field.
        if (line != null) Assert.Equal(line, error.Line);
        Assert.StartsWith($"data file {path}", error.Message);
    }

    [Fact]
    public void AValidFileHoldsTheMissionsWithTheirDefaults()
    {
        var list = MissionListFile.File.ReadFile(Fixture("valid.json"));

        Assert.Equal(10000, list.TotalReward);
        var first = list.Missions[0];
        // Compared as one tuple, so a failure shows both densities and the custom flag together.
        Assert.Equal((1, 4, false), (first.MinTrafficDensity, first.MaxTrafficDensity, first.CustomTrafficDensity));
        Assert.Equal(UpdateStrategy.Strategy.NONINCREMENTAL, first.Achievements[0].strategy);
        Assert.Equal(Requirement.Type.UNIT, first.Achievements[0].requirement.type);
        var timed = list.Missions[1];
        // The second mission covers what the first does not: a time limit, an incremental goal and
        // a message parameter.
        Assert.True(timed.IsTimeAttack);
        Assert.Equal(60f, timed.TimeAttackDuration);
        Assert.Equal("Level02", timed.SceneName);
        Assert.Equal(UpdateStrategy.Strategy.INCREMENTAL, timed.Achievements[1].strategy);
        // The parameter's content is read into an enum value, not kept as text.
        Assert.Equal(MessageParameter.Content.SPEED, timed.messageParameters[0].content);
    }

    [Fact]
    public void ADensityRangeAuthoredUpsideDownIsMendedAtLoadSoTheDrawCannotFail()
    {
        // ReadFile must return here rather than throw, unlike the density-too-high fixture, whose
        // value lies outside the allowed 1 to 8.
        var mission = MissionListFile.File.ReadFile(Fixture("density-upside-down.json")).Missions[1];

        // Both ends come out as 6, a range holding a single value, so the minimum is no longer
        // above the maximum.
        Assert.Equal((6, 6), (mission.MinTrafficDensity, mission.MaxTrafficDensity));
    }
}

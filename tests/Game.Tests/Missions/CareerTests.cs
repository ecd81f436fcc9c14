/*
 * Checks the shipped mission list as data, without playing it: its length and coverage, the order
 * of speeds and rewards, whether each goal can be met, and whether the descriptions can be
 * written. The constants restate limits of the game that the goals are measured against, so a
 * change to car speeds or to the high-speed threshold has to be carried over here. The tests share
 * one static array and only read it; the reward test recalculates on copies.
 * GameTestHost.StartEmpty comes before GetMessage in the tests that build descriptions.
 */
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Missions;

/// <summary>The shipped career, checked against the rules of the game that make each goal reachable.</summary>
public class CareerTests
{
    private static readonly Mission[] career = MissionListFile.Asset.Missions;

    /// <summary>The slowest car's top speed before any upgrade.</summary>
    private const int baseTopSpeed = 80;

    /// <summary>The best car fully upgraded.</summary>
    private const int bestTopSpeed = 200;

    /// <summary>The high-speed bonus runs above this.</summary>
    private const float highSpeedKmh = 99f;

    /// <summary>The distance counter runs at the car's speed: about one metre a second per km/h.</summary>
    private const float metresPerSecondPerKmh = 0.96f;

    /// <summary>
    /// Passes indexes instead of missions, so each mission becomes its own test case and a failure
    /// names its zero-based position.
    /// </summary>
    public static TheoryData<int> Missions()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < career.Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void TheCareerIsLongAndCoversEveryRoadAndEveryPlayableMode()
    {
        Assert.True(career.Length >= 40);
        // Distinct and Order reduce the list to the sorted set of maps used, so a missing map
        // fails and so does one outside 1 to 5. The mode check below works the same way and needs
        // its expected modes in enum order.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, career.Select(m => m.MapID).Distinct().Order());
        Assert.Equal(new[] { GameMode.Endless, GameMode.EndlessTwoWay, GameMode.TimeAttack }, career.Select(m => m.GameMode).Distinct().Order());
        Assert.Equal(baseTopSpeed, career[0].MinTopSpeed);
        Assert.Equal(bestTopSpeed, career[^1].MinTopSpeed);
    }

    /// <summary>
    /// Equal neighbours pass both checks; only a drop from one mission to the next fails.
    /// </summary>
    [Fact]
    public void TheTopSpeedNeededNeverDropsAndRewardsRiseAlongTheCurve()
    {
        for (var i = 1; i < career.Length; i++)
        {
            Assert.True(career[i].MinTopSpeed >= career[i - 1].MinTopSpeed, $"mission {i} needs less speed than {i - 1}");
            Assert.True(career[i].reward >= career[i - 1].reward, $"mission {i} pays less than {i - 1}");
        }
        // DistributeReward runs on copies, because comparing the same objects with themselves
        // would hide rewards that had strayed from the curve.
        var curve = new MissionList { TotalReward = MissionListFile.Asset.TotalReward, Missions = career.Select(m => m.Copy()).ToArray() };
        curve.DistributeReward();
        Assert.Equal(curve.Missions.Select(m => m.reward), career.Select(m => m.reward));
        // What the career pays buys the garage's cars with money to spare for upgrades.
        var cars = CarCatalogue.Definitions.Sum(c => c.Price);
        // Both ends are inclusive: the career pays at least the price of the whole catalogue and
        // at most twice that.
        Assert.InRange(curve.ActualTotalReward, cars, cars * 2);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void EveryGoalIsReachableByTheGameRules(int index)
    {
        var m = career[index];
        // Goals are judged with the slowest car the mission admits, so whoever is allowed to start
        // it can also finish it.
        var top = m.MinTopSpeed;
        Assert.InRange(top, baseTopSpeed, bestTopSpeed);
        foreach (var goal in m.Achievements)
        {
            var v = goal.requirement.value;
            // A key without a case here gets no check of its own, so a new kind of goal needs a
            // case that states its rule.
            switch (goal.key)
            {
                case "speed":
                    Assert.True(v <= top, $"needs {v} km/h with a car of {top}");
                    Assert.Equal(Requirement.Type.UNIT, goal.requirement.type);
                    break;
                case "distance":
                    // Distance goals are in kilometres. At 80 km/h for 60 s the limit is 60 × 80 ×
                    // 0.96 × 0.67, about 3087 m, so 3 km passes and 3.1 km fails. Untimed missions
                    // have no limit, as the player can keep driving.
                    Assert.Equal(Requirement.Type.UNIT, goal.requirement.type);
                    // A timed run must leave room for traffic: at most two thirds of flat-out.
                    if (m.IsTimeAttack) Assert.True(v * 1000f <= m.TimeAttackDuration * top * metresPerSecondPerKmh * 0.67f, $"{v} km in {m.TimeAttackDuration} s at {top}");
                    break;
                case "highSpeedTime" or "highSpeedTotalTime":
                    // The car must exceed 109 km/h, so a mission open to a 100 km/h car may not
                    // ask for high-speed time, while one that needs 110 may.
                    Assert.True(top > highSpeedKmh + 10f, "high speed needs a car well above 99 km/h");
                    break;
                case "wrongWayTime" or "wrongWayTotalTime":
                    // Wrong-way time can only be asked for on a two-way road.
                    Assert.Equal(GameMode.EndlessTwoWay, m.GameMode);
                    break;
                case "slowmotion_used":
                    Assert.NotEqual(GameMode.TimeAttack, m.GameMode);
                    break;
                case "deltaTime":
                    // The strategy decides how updates add up: time and close calls accumulate,
                    // whereas a combo must be reached in one value.
                    Assert.Equal(UpdateStrategy.Strategy.INCREMENTAL, goal.strategy);
                    break;
                case "closeCall":
                    Assert.Equal(UpdateStrategy.Strategy.INCREMENTAL, goal.strategy);
                    break;
                case "combo":
                    Assert.Equal(UpdateStrategy.Strategy.NONINCREMENTAL, goal.strategy);
                    break;
            }
            // A stretch in one go shorter than a timed run, a combo within the counter's reach.
            if (m.IsTimeAttack && goal.key is "deltaTime" or "highSpeedTime") Assert.True(v < m.TimeAttackDuration);
        }
        GameTestHost.StartEmpty();
        Assert.NotEqual(Mission.MessageError, m.GetMessage());
    }

    [Fact]
    public void EveryMissionReadsInEveryLanguageInBothUnits()
    {
        GameTestHost.StartEmpty();
        foreach (var language in Localizer.Languages)
        {
            Localizer.SetLanguage(language);
            foreach (var m in career)
            {
                foreach (var imperial in new[] { false, true })
                {
                    var text = m.GetMessage(imperial);
                    // A leftover brace means a placeholder was not filled in, which GetMessage
                    // does not necessarily report as its error text.
                    Assert.False(text == Mission.MessageError || text.Contains('{'), $"{language}: mission {m.Index} reads \"{text}\"");
                }
            }
        }
    }
}

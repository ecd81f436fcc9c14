using TalvaroRacer.Engine.Data;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>The career's missions from "MissionList.json", checked when the game starts.</summary>
public sealed class MissionListFile : IContentModule
{
    public const string FileName = MissionList.AssetName + ".json";

    /// <summary>The roads a mission may be played on (Level01 to Level05).</summary>
    public const int RoadCount = 5;

    /// <summary>The traffic spawner's densest batch.</summary>
    public const int MaxTrafficDensity = 8;

    public const int MaxReward = 1_000_000;
    public const int MaxGoals = 4;

    /// <summary>Every key a part of the game reports progress under.</summary>
    public static readonly string[] ProgressKeys =
    {
        "speed", "deltaTime", "distance", "score", "closeCall", "combo", "time", "highSpeedTime", "wrongWayTime",
        "highSpeedTotalTime", "wrongWayTotalTime", "slowmotion_used",
    };

    public static readonly DataFile<MissionList> File = new(FileName, MissionJsonContext.Default.MissionList, Validate);

    private static readonly Lazy<MissionList> asset = new(() => GameDataFiles.Load(File));

    /// <summary>The authored list, read and checked once per process; the game plays copies of it.</summary>
    public static MissionList Asset => asset.Value;

    // Read at start-up, so a broken file stops the game before the first menu.
    public void Register()
    {
        _ = Asset;
        MissionList.AssetSource = static () => Asset;
    }

    private static void Validate(MissionList list, DataCheck check)
    {
        check.Range("TotalReward", list.TotalReward, 0, int.MaxValue);
        check.Count("Missions", list.Missions.Length, 1, int.MaxValue);
        check.Each("Missions", list.Missions, (mission, c) =>
        {
            // The density draw needs a range: mend the ends first, then hold what is left to the spawner's limits.
            mission.ValidateTrafficDensity();
            c.Range("MaxTrafficDensity", mission.MaxTrafficDensity, 1, MaxTrafficDensity);
            c.Range("MapID", mission.MapID, 1, RoadCount);
            c.Range("MinTopSpeed", mission.MinTopSpeed, 0, 400);
            c.Range("reward", mission.reward, 0, MaxReward);
            c.That(mission.GameMode != GameMode.FreeMode, "GameMode", "FreeMode has no end a mission could wait for; use Endless, EndlessTwoWay or TimeAttack.");
            if (mission.IsTimeAttack) c.Range("TimeAttackDuration", mission.TimeAttackDuration, 10f, 600f);
            c.OneOf("messageKey", mission.messageKey, MissionText.DescriptionTerms);
            c.Count("Achievements", mission.Achievements.Count, 1, MaxGoals);
            c.Items("Achievements", mission.Achievements, (goal, g) =>
            {
                g.OneOf("key", goal.key, ProgressKeys);
                g.Range("requirement.value", goal.requirement.value, 0.001f, 1_000_000f);
            });
            c.Items("messageParameters", mission.messageParameters, (parameter, p) =>
                p.That(!parameter.IsContentNone || parameter.value.Length > 0, "value", "a NONE parameter needs its word."));
        });
    }
}

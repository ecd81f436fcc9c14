using System.Globalization;
using System.Text.Json.Serialization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Names as the mission model spells them.

/// <summary>
/// The career: the missions in order and the reward curve they were authored with. The game plays a working copy
/// (<see cref="GetInstance"/>) that keeps reward reductions and progress for as long as the engine runs.
/// </summary>
public sealed class MissionList
{
    public const string AssetName = "MissionList";
    public const string DescriptionsFileName = "MissionDescriptions.txt";
    public const string RewardsFileName = "MissionRewards.txt";
    public const string DescriptionsExported = "Mission Description Export is DONE.";
    public const string RewardsExported = "Mission Reward Export is DONE.";

    private const int rewardStep = 250;
    private const int lowestReward = 1000;

    private static readonly RunLocal<Holder> run = new();

    /// <summary>Reads the authored list; the content registers the data file's reader here.</summary>
    public static Func<MissionList>? AssetSource { get; set; }

    public int TotalReward;

    [JsonIgnore]
    public float ActualTotalReward;

    [JsonRequired]
    public Mission[] Missions = Array.Empty<Mission>();

    /// <summary>The working copy of the running engine, once made.</summary>
    public static MissionList? instance
    {
        get => run.Value.instance;
        set => run.Value.instance = value;
    }

    /// <summary>The working copy: on first use the authored list is copied and prepared from the saved progress.</summary>
    public static MissionList GetInstance()
    {
        if (instance != null) return instance;
        var asset = AssetSource?.Invoke() ?? throw new InvalidOperationException("No mission list is registered.");
        var copy = asset.Copy();
        copy.Init();
        return instance = copy;
    }

    /// <summary>Resets every mission, numbers it, and lets the missions already passed pay a tenth.</summary>
    public void Init()
    {
        var unlocked = SaveManager.GetUnlockedMissionLevelIndex();
        for (var i = 0; i < Missions.Length; i++)
        {
            var mission = Missions[i];
            mission.Reset();
            if (i < unlocked) mission.reward /= 10;
            mission.Index = i;
        }
    }

    /// <summary>
    /// Spreads <see cref="TotalReward"/> over the missions so that each pays more than the one before: in steps of
    /// the total over the triangular number of missions, rounded to 250 coins, at least 1000.
    /// </summary>
    public void DistributeReward()
    {
        var n = Missions.Length;
        if (n == 0) return;
        var unit = TotalReward / (n * (n + 1) / 2);
        for (var i = 0; i < n; i++)
        {
            var v = unit * (i + 1);
            v = v / rewardStep * rewardStep + rewardStep;
            Missions[i].reward = Math.Max(lowestReward, v);
        }
        CalculateActualTotalReward();
    }

    public void CalculateActualTotalReward()
    {
        var sum = 0f;
        for (var i = 0; i < Missions.Length; i++) sum += Missions[i].reward;
        ActualTotalReward = sum;
    }

    /// <summary>Writes every mission's description, one a line, for proof-reading the career's texts.</summary>
    public void ExportDescriptions(string folder)
    {
        var lines = new string[Missions.Length];
        for (var i = 0; i < lines.Length; i++) lines[i] = Missions[i].GetMessage();
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, DescriptionsFileName), lines);
        Runtime.Current.Log.Info(DescriptionsExported);
    }

    /// <summary>Writes every mission's reward, one a line.</summary>
    public void ExportRewards(string folder)
    {
        var lines = new string[Missions.Length];
        for (var i = 0; i < lines.Length; i++) lines[i] = Missions[i].reward.ToString(CultureInfo.InvariantCulture);
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, RewardsFileName), lines);
        Runtime.Current.Log.Info(RewardsExported);
    }

    public MissionList Copy()
    {
        var copy = new MissionList { TotalReward = TotalReward, ActualTotalReward = ActualTotalReward, Missions = new Mission[Missions.Length] };
        for (var i = 0; i < Missions.Length; i++) copy.Missions[i] = Missions[i].Copy();
        return copy;
    }

    private sealed class Holder
    {
        public MissionList? instance;
    }
}

using System.Globalization;
using System.Text.Json.Serialization;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Field names as the mission list authors them.

/// <summary>
/// One career mission: the conditions of its run (road, mode, time, traffic, the car's top speed) and its goals.
/// Progress reports fold into the goals; <see cref="OnAccomplished"/> is raised once when all of them are met.
/// </summary>
public sealed class Mission
{
    public const string MessageError = UI.Terms.MessageError;

    public event Action? OnAccomplished;

    [JsonIgnore]
    public int Index { get; set; }

    [JsonRequired]
    public int MinTopSpeed;

    public bool CustomTrafficDensity;
    public int MinTrafficDensity = 1;
    public int MaxTrafficDensity = 4;
    public int MapID = 1;

    [JsonRequired]
    public GameMode GameMode;

    [JsonIgnore]
    public bool IsTimeAttack => GameMode == GameMode.TimeAttack;

    public float TimeAttackDuration;

    [JsonRequired]
    public List<Achievement> Achievements = new();

    [JsonRequired]
    public int reward;

    [JsonRequired]
    public string messageKey = "";

    public List<MessageParameter> messageParameters = new();

    [JsonIgnore]
    public bool hasAccomplished;

    [JsonIgnore]
    public List<Achievement> achievementsIncremental = new();

    [JsonIgnore]
    public List<Achievement> achievementsNonIncremental = new();

    /// <summary>The road's scene: "Level" and the map number in two digits.</summary>
    [JsonIgnore]
    public string SceneName => "Level" + MapID.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Folds one progress report into the goals; raises <see cref="OnAccomplished"/> at the first report that meets them all.</summary>
    public void Update(Dictionary<string, float> values)
    {
        var conditions = true;
        for (var i = 0; i < achievementsNonIncremental.Count; i++)
        {
            var goal = achievementsNonIncremental[i];
            goal.UpdateStatus(values);
            if (!goal.HasAccomplished()) conditions = false;
        }
        // The conditions stand guard over the sums: a sum grows only while every condition holds.
        var sums = true;
        for (var i = 0; i < achievementsIncremental.Count; i++)
        {
            var goal = achievementsIncremental[i];
            if (!conditions)
            {
                goal.Reset();
                sums = false;
                continue;
            }
            goal.UpdateStatus(values);
            if (!goal.HasAccomplished()) sums = false;
        }
        if (conditions && sums && !hasAccomplished && OnAccomplished != null)
        {
            hasAccomplished = true;
            OnAccomplished();
        }
    }

    public bool HasAccomplished() => hasAccomplished;

    public void Reset()
    {
        hasAccomplished = false;
        achievementsIncremental.Clear();
        achievementsNonIncremental.Clear();
        for (var i = 0; i < Achievements.Count; i++)
        {
            var goal = Achievements[i];
            goal.Reset();
            if (goal.strategy != UpdateStrategy.Strategy.INCREMENTAL) achievementsNonIncremental.Add(goal);
            else achievementsIncremental.Add(goal);
        }
    }

    public int GetReward() => reward;

    /// <summary>The share of the way to the goals: the sums' weakest, or with no sums the conditions' weakest.</summary>
    public float GetCompleteRatio()
    {
        var goals = achievementsIncremental.Count > 0 ? achievementsIncremental : achievementsNonIncremental;
        var ratio = 1f;
        for (var i = 0; i < goals.Count; i++) ratio = MathF.Min(ratio, goals[i].GetCompleteRatio());
        return ratio;
    }

    /// <summary>The mission's description in the player's language and units.</summary>
    public string GetMessage() => GetMessage(SaveManager.GetSpeedometerSetting() == 1);

    /// <summary>
    /// The description in the current language, in miles and mph when <paramref name="imperial"/>. A missing
    /// description, or a translation that does not read as a format (a stray brace, a value the mission lacks),
    /// gives "&lt;&lt;Error&gt;&gt;" and never an exception.
    /// </summary>
    public string GetMessage(bool imperial)
    {
        if (!Localizer.TryTranslate(messageKey, out _)) return MessageError;
        var numbers = Localizer.NumberFormat;
        var args = new object?[1 + Achievements.Count + messageParameters.Count];
        var n = 0;
        args[n++] = TimeAttackDuration.ToString(numbers);
        for (var i = 0; i < Achievements.Count; i++) args[n++] = Achievements[i].requirement.GetParsedValue(imperial).ToString("0.#", numbers);
        for (var i = 0; i < messageParameters.Count; i++)
        {
            var word = messageParameters[i].Word(imperial);
            args[n++] = Localizer.TryTranslate(word, out var translated) && translated.Length > 0 ? translated : word;
        }
        return Localizer.Format(messageKey, args) ?? MessageError;
    }

    /// <summary>Keeps the lower end at 1 at least and the upper end not below it, so the density draw has a range.</summary>
    public void ValidateTrafficDensity()
    {
        MinTrafficDensity = Math.Max(1, MinTrafficDensity);
        MaxTrafficDensity = Math.Max(MaxTrafficDensity, MinTrafficDensity);
    }

    /// <summary>A working copy: the authored fields, with fresh progress and no listeners.</summary>
    public Mission Copy()
    {
        var copy = new Mission
        {
            Index = Index,
            MinTopSpeed = MinTopSpeed,
            CustomTrafficDensity = CustomTrafficDensity,
            MinTrafficDensity = MinTrafficDensity,
            MaxTrafficDensity = MaxTrafficDensity,
            MapID = MapID,
            GameMode = GameMode,
            TimeAttackDuration = TimeAttackDuration,
            reward = reward,
            messageKey = messageKey,
        };
        foreach (var goal in Achievements) copy.Achievements.Add(goal.Copy());
        foreach (var parameter in messageParameters) copy.messageParameters.Add(parameter.Copy());
        return copy;
    }
}

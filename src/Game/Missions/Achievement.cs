/*
 * Holds one mission goal as read from JSON, together with its running progress: UpdateStatus lets
 * the chosen strategy change currentValue, which is then measured against the requirement.
 */
using System.Text.Json.Serialization;

namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Field names as the mission list authors them.

/// <summary>One goal of a mission: a progress value (by its key) compared with a requirement.</summary>
public sealed class Achievement
{
    [JsonIgnore]
    public float currentValue;

    [JsonRequired]
    [JsonPropertyName("key")]
    public string key = "";

    [JsonRequired]
    [JsonPropertyName("requirement")]
    public Requirement requirement = new();

    [JsonPropertyName("strategy")]
    public UpdateStrategy.Strategy strategy = UpdateStrategy.Strategy.NONINCREMENTAL;

    [JsonIgnore]
    public UpdateStrategy? updateStrategy;

    public void UpdateStatus(Dictionary<string, float> values)
    {
        // Created on the first update, when deserialisation has already filled in the strategy
        // field.
        updateStrategy ??= UpdateStrategy.Create(strategy, this);
        updateStrategy.Update(values);
    }

    public bool HasAccomplished() => currentValue >= requirement.value;

    public void Reset() => currentValue = 0f;

    public float GetCompleteRatio() => currentValue / requirement.value;

    /// <summary>
    /// Progress is left out, so a copy starts at 0 and creates its own updater.
    /// </summary>
    public Achievement Copy() => new() { key = key, requirement = requirement.Copy(), strategy = strategy };
}

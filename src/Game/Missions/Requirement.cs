using System.Text.Json.Serialization;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Field names as the mission list authors them.

/// <summary>The value a goal must reach, in the game's units (km/h, km, seconds, points, counts).</summary>
public sealed class Requirement
{
    public enum Type
    {
        NONE = 0,
        /// <summary>A speed or a distance: shown in miles when the player uses them.</summary>
        UNIT = 1,
    }

    public const double MILES_MULTIPLIER = 0.621371;

    [JsonPropertyName("type")]
    public Type type;

    [JsonRequired]
    [JsonPropertyName("value")]
    public float value;

    /// <summary>The value as a mission text shows it; the check itself always compares the metric value.</summary>
    public double GetParsedValue() => GetParsedValue(SaveManager.GetSpeedometerSetting() == 1);

    public double GetParsedValue(bool imperial) => type == Type.UNIT && imperial ? value * MILES_MULTIPLIER : value;

    public Requirement Copy() => new() { type = type, value = value };
}

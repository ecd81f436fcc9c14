using System.Text.Json.Serialization;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Missions;

#pragma warning disable IDE1006 // Field names as the mission list authors them.

/// <summary>An extra word of a mission text: the speed or distance unit the player uses, or a fixed word.</summary>
public sealed class MessageParameter
{
    public enum Content
    {
        NONE = 0,
        SPEED = 1,
        DISTANCE = 2,
    }

    [JsonPropertyName("content")]
    public Content content;

    [JsonPropertyName("value")]
    public string value = "";

    [JsonIgnore]
    public bool IsContentNone => content == Content.NONE;

    public override string ToString() => Word(SaveManager.GetSpeedometerSetting() == 1);

    /// <summary>The word's term: "mph" or "km/h", "Miles" or "Kilometers" by the player's unit, or the fixed word.</summary>
    public string Word(bool imperial) => content switch
    {
        Content.SPEED => imperial ? Terms.Mph : Terms.KmH,
        Content.DISTANCE => imperial ? Terms.Miles : Terms.Kilometers,
        _ => value,
    };

    public MessageParameter Copy() => new() { content = content, value = value };
}

using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Missions;

/// <summary>An extra word of a mission's description: the speed or distance unit the player uses, or a fixed word.</summary>
public sealed class MessageParameter
{
    public enum Content
    {
        NONE = 0,
        SPEED = 1,
        DISTANCE = 2,
    }

    public Content content;
    public string value = "";

    public bool IsContentNone => content == Content.NONE;

    /// <summary>
    /// The word's term: "mph" or "km/h", "Miles" or "Kilometers" by the player's unit, or the fixed word. The unit is
    /// handed in: missions sit below the saved settings.
    /// </summary>
    public string Word(bool imperial)
    {
        return content switch
        {
            Content.SPEED => imperial ? Terms.Mph : Terms.KmH,
            Content.DISTANCE => imperial ? Terms.Miles : Terms.Kilometers,
            _ => value,
        };
    }
}

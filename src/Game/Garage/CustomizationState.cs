namespace TalvaroRacer.Game.Garage;

/// <summary>The paint shop's categories, in the slot order of the saved look.</summary>
public enum CustomizationState
{
    COLOR = 0,
    RIM = 1,
    RIMCOLOR = 2,
    CALIPERCOLOR = 3,
    SPOILER = 4,
    SPOILERCOLOR = 5,
}

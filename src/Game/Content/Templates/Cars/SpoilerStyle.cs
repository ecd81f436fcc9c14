namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The spoiler models the garage sells; a car's first spoiler item is <see cref="None"/>.</summary>
public enum SpoilerStyle
{
    None,
    Ducktail,
    Wing,
    RacingWing,
}

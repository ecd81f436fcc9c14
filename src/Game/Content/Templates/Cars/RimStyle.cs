namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The rim models the garage sells.</summary>
public enum RimStyle
{
    FiveSpoke,
    TenSpoke,
    Dish,
    TwinSpoke,
}

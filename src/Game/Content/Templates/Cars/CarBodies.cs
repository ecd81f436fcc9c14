/*
 * Looks up a body shape by its catalogue name, taking each shape from the static Body property of
 * its template class. Keys compare ordinally, so "Suv" is found and "suv" is not.
 */
using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The player-car bodies by the name the car catalogue uses for them.</summary>
public static class CarBodies
{
    /// <summary>
    /// The index initialiser overwrites silently, so a repeated key would keep only the later
    /// shape.
    /// </summary>
    private static readonly Dictionary<string, CarShape> bodies = new(StringComparer.Ordinal)
    {
        ["Hatchback"] = HatchbackTemplate.Body,
        ["Sedan"] = SedanTemplate.Body,
        ["Coupe"] = CoupeTemplate.Body,
        ["Estate"] = EstateTemplate.Body,
        ["Suv"] = SuvTemplate.Body,
        ["Pickup"] = PickupTemplate.Body,
        ["Muscle"] = MuscleTemplate.Body,
        ["Supercar"] = SupercarTemplate.Body,
    };

    public static IReadOnlyDictionary<string, CarShape> All => bodies;

    public static IReadOnlyCollection<string> Names => bodies.Keys;
}

using TalvaroRacer.Game.Content.Templates.CarKit;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The player-car bodies by the name the car catalogue uses for them.</summary>
public static class CarBodies
{
    public static IReadOnlyDictionary<string, CarShape> All { get; } = new Dictionary<string, CarShape>(StringComparer.Ordinal)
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

    public static IReadOnlyCollection<string> Names => (IReadOnlyCollection<string>)All.Keys;
}

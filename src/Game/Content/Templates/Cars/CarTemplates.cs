/*
 * Publishes the car catalogue to the rest of the game. Register hands the same definitions, in the
 * same order, to the persistence roster, the template registry and the shop, so ids, prices and
 * lock states agree between them.
 */
using EngineTemplates = TalvaroRacer.Engine.Core.Templates;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Data;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>Registers the catalogue's cars as "Vehicles/{id}", in garage order (cheapest and slowest first).</summary>
public sealed class CarTemplates : IContentModule
{
    public static CarDefinition[] Definitions => CarCatalogue.Definitions;

    /// <summary>
    /// Builds a new array on each read, so callers should keep the result rather than read it in a
    /// loop.
    /// </summary>
    public static string[] Ids
    {
        get
        {
            var definitions = Definitions;
            var ids = new string[definitions.Length];
            for (var i = 0; i < ids.Length; i++) ids[i] = definitions[i].Id;
            return ids;
        }
    }

    public static string PathOf(string id) => "Vehicles/" + id;

    public void Register()
    {
        var roster = new List<(string, bool)>();
        foreach (var car in Definitions) roster.Add((car.Id, car.IsLocked));
        Persistence.CarRoster.Set(roster);
        // The car is built only when the factory runs; each lambda captures its own loop variable,
        // so it builds its own car.
        foreach (var car in Definitions) EngineTemplates.Register(PathOf(car.Id), () => CarTemplateBuilder.Build(car));
        var shop = new List<TalvaroRacer.Game.Services.ShopCar>();
        foreach (var car in Definitions) shop.Add(new(car.Id, car.Price, car.IsLocked));
        TalvaroRacer.Game.Services.ShopCatalogue.Register(shop);
    }
}

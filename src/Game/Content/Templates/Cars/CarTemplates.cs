using EngineTemplates = TalvaroRacer.Engine.Core.Templates;
using TalvaroRacer.Game.Boot;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>Registers the eight cars as "Vehicles/{id}", in garage order (cheapest and slowest first).</summary>
public sealed class CarTemplates : IContentModule
{

    public static readonly CarDefinition[] Definitions =
    {
        HatchbackTemplate.Definition, SedanTemplate.Definition, CoupeTemplate.Definition, EstateTemplate.Definition,
        SuvTemplate.Definition, PickupTemplate.Definition, MuscleTemplate.Definition, SupercarTemplate.Definition,
    };

    public static string[] Ids
    {
        get
        {
            var ids = new string[Definitions.Length];
            for (var i = 0; i < ids.Length; i++) ids[i] = Definitions[i].Id;
            return ids;
        }
    }

    public static string PathOf(string id) => "Vehicles/" + id;

    public void Register()
    {
        foreach (var car in Definitions) EngineTemplates.Register(PathOf(car.Id), () => CarTemplateBuilder.Build(car));
    }
}

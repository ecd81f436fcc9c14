using EngineTemplates = TalvaroRacer.Engine.Core.Templates;
using TalvaroRacer.Game.Boot;

namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>Registers the eight cars as "Vehicles/{id}", in garage order (cheapest and slowest first).</summary>
public sealed class CarTemplates : IContentModule
{

    public static readonly CarSpec[] Specs =
    {
        HatchbackTemplate.Spec, SedanTemplate.Spec, CoupeTemplate.Spec, EstateTemplate.Spec,
        SuvTemplate.Spec, PickupTemplate.Spec, MuscleTemplate.Spec, SupercarTemplate.Spec,
    };

    public static string[] Ids
    {
        get
        {
            var ids = new string[Specs.Length];
            for (var i = 0; i < ids.Length; i++) ids[i] = Specs[i].Id;
            return ids;
        }
    }

    public static string PathOf(string id) => "Vehicles/" + id;

    public void Register()
    {
        foreach (var spec in Specs) EngineTemplates.Register(PathOf(spec.Id), () => CarTemplateBuilder.Build(spec));
    }
}

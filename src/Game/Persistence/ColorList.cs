using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Persistence;

/// <summary>An authored colour list of a car (body, rim, caliper or spoiler colours).</summary>
public sealed class ColorList : Component
{
    public int initialIndex;
    public bool samePriceForAll;
    public int priceForAll;
    public List<VehicleColor> colorList = new();

    protected override void Awake()
    {
        if (!samePriceForAll) return;
        foreach (var c in colorList) c.price = priceForAll;
    }
}

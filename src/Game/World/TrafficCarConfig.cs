using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World;

/// <summary>The traffic car templates, drawn like cards from a shuffled deck: each once before any again.</summary>
public sealed class TrafficCarConfig
{
    public List<Template> carList;
    public List<Template> pendingSpawnCarList;

    public TrafficCarConfig(IEnumerable<Template> cars)
    {
        carList = new List<Template>(cars);
        pendingSpawnCarList = new List<Template>(carList);
    }

    public Template PickRandomCar()
    {
        if (pendingSpawnCarList.Count == 0) pendingSpawnCarList.AddRange(carList);
        var index = GameRandom.Range(0, pendingSpawnCarList.Count);
        var car = pendingSpawnCarList[index];
        pendingSpawnCarList.RemoveAt(index);
        return car;
    }
}

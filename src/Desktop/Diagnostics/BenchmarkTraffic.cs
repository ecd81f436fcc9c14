using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>
/// Keeps the benchmark's road full: tops the traffic up to <see cref="Target"/> cars a few at a time, each new car
/// moved to a free gap of its lane ahead, since cars the spawner lays on top of others leave the road at once.
/// </summary>
internal sealed class BenchmarkTraffic : Component
{
    public const int Target = 60;

    // A handful of cars five times a second fills the road within the settling seconds without one heavy frame.
    private const int carsPerTopUp = 6;
    private const double topUpEverySeconds = 0.2;

    // Where new cars go: ahead of the car beyond the first ones in view, short of where traffic leaves the road.
    private const float nearestZ = 60f;
    private const float farMarginZ = 40f;
    private const float gapMetres = 14f;
    private const int triesPerCar = 12;

    private TrafficCarController? controller;
    private double nextTopUp;

    protected override void Update()
    {
        if (controller is not { IsDestroyed: false }) controller = FindObjectOfType<TrafficCarController>();
        if (controller?.mapRoot == null || RunSession.State != GameState.Playing) return;
        var now = Runtime.Current.ScaledTime;
        if (now < nextTopUp) return;
        nextTopUp = now + topUpEverySeconds;
        var missing = Math.Min(carsPerTopUp, Target - WorldStats.TrafficCars);
        for (var i = 0; i < missing; i++) AddCar(controller);
    }

    private static void AddCar(TrafficCarController traffic)
    {
        var before = WorldStats.TrafficCars;
        traffic.GenerateTrafficCars(1, traffic.vehicleSpeed);
        if (WorldStats.TrafficCars <= before) return;
        var car = WorldStats.ActiveTrafficCars[^1];
        var lanes = traffic.mapRoot!.trafficSpawnPoints;
        var farZ = traffic.FarRecycleZ - farMarginZ;
        for (var attempt = 0; attempt < triesPerCar; attempt++)
        {
            var lane = lanes[GameRandom.Range(0, lanes.Length)].Transform.Position.X;
            var z = GameRandom.Range(nearestZ, farZ);
            if (!IsFree(car, lane, z)) continue;
            car.Transform.Position = new Vector3(lane, 0f, z);
            car.OnSpawn();
            return;
        }
    }

    private static bool IsFree(TrafficCar placed, float laneX, float z)
    {
        var cars = WorldStats.ActiveTrafficCars;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == placed) continue;
            var p = other.Transform.Position;
            if (MathF.Abs(p.X - laneX) < 1.5f && MathF.Abs(p.Z - z) < gapMetres) return false;
        }
        return true;
    }
}

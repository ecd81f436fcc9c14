using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>
/// Fills the road with traffic: a batch of cars at intervals that shrink with the player's speed, mostly ahead of the
/// interaction band, also behind a slow player, oncoming in the two left lanes in the two-way mode.
/// </summary>
public sealed class TrafficCarController : Component
{
    /// <summary>How far beyond the farthest spawn place a car that drives away is still kept.</summary>
    public const float FarRecycleMargin = 100f;

    public int objectPoolSize = 2;
    public TrafficCarConfig? trafficCarConfig;
    public PlayerControl? playerControl;
    public float generatedVehicleCount;
    public MapRoot? mapRoot;
    public float vehicleSpeed;
    public int twoWayCreationCount;
    public float trafficCarSpeed;
    public float rangeSolution;
    public int trafficDensity = 1;

    /// <summary>Traffic drives with its lights on (night roads).</summary>
    public bool runningLights;

    private float fastestTemplateSpeed;

    /// <summary>
    /// Cars beyond this z that drive away from the player would never come back (the road may even stand still), so
    /// they leave the road there. It lies past the farthest point a batch places a car, so a fresh car stays.
    /// </summary>
    public float FarRecycleZ => RunRules.RangeForCreation + 5f * fastestTemplateSpeed + Math.Max(vehicleSpeed, RunRules.PlayerSpeed) +
                                FarRecycleMargin;

    protected override void Awake()
    {
        if (trafficCarConfig == null) return;
        foreach (var template in trafficCarConfig.carList)
        {
            ObjectPool.CreatePool(template, objectPoolSize);
        }
    }

    protected override void Start()
    {
        playerControl = RunRules.Player;
        mapRoot ??= FindObjectOfType<MapRoot>();
        generatedVehicleCount = 0f;
        vehicleSpeed = 0f;
        trafficDensity = 1;
        StartRoutine(GenerateRoutine());
    }

    public void ChangeTrafficDensity(int density) => trafficDensity = density;

    private IEnumerator GenerateRoutine()
    {
        yield return null;
        while (true)
        {
            vehicleSpeed = (playerControl is { IsDestroyed: false } p ? p : RunRules.Player)?.Speed ?? 0f;
            // Once the run is over the wreck keeps its last speed but the road stands: batches spawned then only pile
            // up behind it, a hundred cars and more under the results screen.
            if (RunSession.State != GameState.Dead) GenerateTrafficCars(trafficDensity, vehicleSpeed);
            // Waiting frame by frame keeps the endless loop free of allocations; at least one frame passes.
            var until = Runtime.Current.ScaledTime + (2.5 - vehicleSpeed / 100.0);
            do
            {
                yield return null;
            } while (Runtime.Current.ScaledTime < until);
        }
    }

    public void GenerateTrafficCars(int count, float vehicleSpeed)
    {
        this.vehicleSpeed = vehicleSpeed;
        if (trafficCarConfig == null || mapRoot == null) return;
        var lanes = mapRoot.trafficSpawnPoints.Length;
        if (lanes == 0) return;
        var last = lanes - 1;
        if (RunSession.Mode == GameMode.EndlessTwoWay)
        {
            twoWayCreationCount = count / 2 + 1;
            for (var i = 0; i < twoWayCreationCount; i++) PlaceAhead(2, last).OnSpawn();
            var oncoming = 0;
            while (true)
            {
                var r = GameRandom.Range(0, twoWayCreationCount + 1);
                if (oncoming >= r) break;
                var car = PlaceAhead(0, 1);
                car.ReverseDirection();
                car.OnSpawn();
                oncoming++;
            }
            if (vehicleSpeed < 50f)
            {
                for (var i = 0; i < twoWayCreationCount; i++) PlaceBehind(2, last);
            }
            return;
        }
        if (count <= 0) return;
        for (var i = 0; i < count; i++) PlaceAhead(0, last).OnSpawn();
        if (vehicleSpeed < 50f)
        {
            for (var i = 0; i < count; i++) PlaceBehind(0, last);
        }
    }

    private TrafficCar PlaceAhead(int firstLane, int lastLane)
    {
        var car = SpawnCar();
        trafficCarSpeed = car.actualSpeed;
        var s = vehicleSpeed;
        if (car.actualSpeed > s - 10f)
        {
            // Traffic about as fast as the player is spread out by multiples of its own speed.
            rangeSolution = car.actualSpeed * generatedVehicleCount + s;
            generatedVehicleCount = generatedVehicleCount % 5f + 1f;
        }
        else
        {
            rangeSolution = GameRandom.Range(s - 10f, s + 20f);
        }
        var laneIndex = GameRandom.Range(firstLane, lastLane + 1);
        var lane = mapRoot!.trafficSpawnPoints[laneIndex];
        car.Transform.Position = new Vector3(lane.Transform.Position.X, 0f, rangeSolution + RunRules.RangeForCreation);
        Runtime.Current.Digest.Add("spawn", car.Name, laneIndex);
        return car;
    }

    private void PlaceBehind(int firstLane, int lastLane)
    {
        var car = SpawnCar();
        var laneIndex = GameRandom.Range(firstLane, lastLane + 1);
        var lane = mapRoot!.trafficSpawnPoints[laneIndex];
        Runtime.Current.Digest.Add("spawnBehind", car.Name, laneIndex);
        var r = GameRandom.Range(0, 50);
        car.Transform.Position = new Vector3(lane.Transform.Position.X, 0f, RunRules.RangeForCreationBack - r);
        car.OnSpawn();
    }

    private TrafficCar SpawnCar()
    {
        var template = trafficCarConfig!.PickRandomCar();
        var obj = ObjectPool.Spawn(template, mapRoot!.Transform, Vector3.Zero, Quaternion.Identity);
        var car = obj.GetComponent<TrafficCar>()!;
        car.spawner = this;
        car.SetRunningLights(runningLights);
        fastestTemplateSpeed = Math.Max(fastestTemplateSpeed, MathF.Abs(car.actualSpeed));
        return car;
    }
}

using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>
/// On the player's car: decides whether touching traffic ends the run, starts the automatic braking and steering,
/// or is a traffic car running into the player from behind.
/// </summary>
public sealed class CollisionDetector : Component
{
    private const float crashClosingSpeed = 20f;
    private static readonly WaitForSeconds crashHold = new(1f);
    private static readonly WaitForSeconds speedPoll = new(0.2f);

    public TrafficCar? trafficCar;
    public VehicleEngine? vehicleEngine;
    public GameObject? autoBreakWarning;
    public Collider? carCollider;
    public float halfVehicleSizeZ;

    private CrashContact? crashContact;
    private AutoBraking? braking;

    protected override void Start()
    {
        carCollider = Transform.RequireKind<Collider>(CarPaths.VehicleColliderPath, Name);
        if (carCollider != null) halfVehicleSizeZ = carCollider.Bounds.Size.Z * 0.5f;
        vehicleEngine = GetComponent<VehicleEngine>();
        autoBreakWarning = RunRules.Current?.AutoBreakWarning;
    }

    protected override void OnTriggerEnter(Collider other) => OnTrafficContact(other);

    // The car's collider may be authored solid; a solid contact with a traffic body is the same touch.
    protected override void OnCollisionEnter(Collision collision) => OnTrafficContact(collision.Collider);

    private void OnTrafficContact(Collider other)
    {
        if (!other.GameObject.CompareTagContains("TrafficCarCollider")) return;
        if (GetComponent<Ghost>() != null) return;
        var player = RunRules.Player;
        var car = other.GetComponentInParent<TrafficCar>();
        if (player == null || car == null || carCollider == null) return;
        Runtime.Current.Digest.Add("contact", car.Name);
        car.touchedByPlayer = true;

        var trafficBounds = other.Bounds;
        var playerBounds = carCollider.Bounds;
        var trafficZ = trafficBounds.Center.Z;
        var playerZ = playerBounds.Center.Z;
        var v = player.Speed;
        if (trafficZ + car.halfSizeOfTheCar <= playerZ - halfVehicleSizeZ + 0.05f ||
            (trafficZ < playerZ && IsEndOn(trafficBounds, playerBounds)))
        {
            // The traffic car ran into the player from behind.
            car.ChangeSpeed(v - 1f);
            return;
        }
        if (v / player.SpeedMultiplier - car.actualSpeed > crashClosingSpeed && RunRules.CrashEndsRun)
        {
            FinishTheGame();
            return;
        }
        if (!player.AutoBreak) StartRoutine(WaitForCrash(other));
    }

    /// <summary>
    /// The boxes meet nose to tail rather than side by side: they overlap less along the road than across it. A car
    /// closing from behind goes a good way into the player's box within one physics step at low speed, further than
    /// a fixed tolerance; taken for a side contact, it would brake the player it ran into.
    /// </summary>
    private static bool IsEndOn(in Bounds a, in Bounds b)
    {
        var alongRoad = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
        var across = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        return alongRoad <= across;
    }

    public void FinishTheGame()
    {
        WorldStats.CountCrash();
        Runtime.Current.Digest.Add("crash");
        RunSession.Current?.OnCrash();
    }

    public IEnumerator WaitForCrash(Collider collider)
    {
        crashContact ??= new CrashContact(this);
        crashContact.Collider = collider;
        return crashContact.Restart();
    }

    public IEnumerator SlowDownTrafficCarWithSteer(float steerVal)
    {
        braking ??= new AutoBraking(this);
        braking.SteerValue = steerVal;
        return braking.Restart();
    }

    private void ReactToContact(Collider collider)
    {
        vehicleEngine?.RaiseCrash();
        var car = collider.GetComponentInParent<TrafficCar>()!;
        trafficCar = car;
        car.crashOccured = true;
        var player = RunRules.Player!;
        if (car.actualSpeed <= 1f && RunRules.CrashEndsRun)
        {
            // Running into a stopped car ends the run.
            FinishTheGame();
            return;
        }
        float steerVal;
        var trafficBounds = collider.Bounds;
        var playerBounds = carCollider!.Bounds;
        if (trafficBounds.Center.Z - car.halfSizeOfTheCar >= playerBounds.Center.Z + halfVehicleSizeZ - 0.1f)
        {
            // The player ran into it from behind: it is pushed ahead and brakes from there.
            car.ChangeSpeed(player.Speed + 1f);
            steerVal = 0f;
        }
        else
        {
            // A side contact steers the player away from the car.
            steerVal = trafficBounds.Center.X < playerBounds.Center.X ? 1f : -1f;
        }
        player.StartRoutine(SlowDownTrafficCarWithSteer(steerVal));
    }

    // Contacts come again and again in a run: reusable bodies keep them free of allocations. A new contact takes
    // a running body over, so one braking holds at a time.
    private sealed class CrashContact(CollisionDetector detector) : ReusableRoutine
    {
        public Collider? Collider { get; set; }

        protected override object? Step()
        {
            if (Stage == 1) return Done;
            Stage = 1;
            detector.ReactToContact(Collider!);
            return crashHold;
        }
    }

    private sealed class AutoBraking(CollisionDetector detector) : ReusableRoutine
    {
        public float SteerValue { get; set; }

        protected override object? Step()
        {
            var player = RunRules.Player!;
            switch (Stage)
            {
                case 0:
                    player.AutoSteer = (int)SteerValue;
                    player.AutoBreak = true;
                    detector.autoBreakWarning?.SetActive(true);
                    detector.trafficCar?.SlowDownTheTrafficCar(0f);
                    Stage = 1;
                    goto case 1;
                case 1:
                    if (player.Speed > crashClosingSpeed) return speedPoll;
                    Stage = 2;
                    return WaitForSeconds.Of(detector.vehicleEngine?.GetBrakingDistanceAccelerationMatrix() ?? RunRules.BrakingFactor);
                default:
                    detector.autoBreakWarning?.SetActive(false);
                    player.AutoBreak = false;
                    player.AutoSteer = 0;
                    return Done;
            }
        }
    }
}

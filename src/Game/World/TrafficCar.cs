using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.World;

/// <summary>
/// A traffic car: keeps its lane at its own speed relative to the moving world, shows brake lights and hazard
/// flashers, brakes to a stop along a fixed curve when hit or blocked, and blinks out where the mode says so.
/// </summary>
public sealed class TrafficCar : Component
{
    public const string IntensityProperty = "_Intensity";
    private const float wheelDegreesPerUnit = 16f;

    private static readonly WaitForSeconds flashStep = new(0.2f);

    public TrafficCar? otherTrafficCar;
    public float halfSizeOfTheCar;
    public float actualSpeed = 60f;
    public bool crashOccured;
    public float initialActualSpeed;
    public float calculatedSpeed;
    public Wheel[] wheelObjs = Array.Empty<Wheel>();
    public float activeSpeed;
    public GameObject? lights;
    public MeshRenderer[] rearLights = Array.Empty<MeshRenderer>();
    public MeshRenderer[] rightSignalLights = Array.Empty<MeshRenderer>();
    public MeshRenderer[] leftSignalLights = Array.Empty<MeshRenderer>();

    /// <summary>Headlights and tail lamps that glow on night roads (below "Lights/RunningLights").</summary>
    public MeshRenderer[] runningLights = Array.Empty<MeshRenderer>();
    public bool destroyed;
    public Rigidbody? carRigidbody;
    public GameObject? logicColliderObject;
    public GameObject? trafficCarColliderObject;
    public float signalDuration = 0.5f;
    public Routine? instanceIEnum;
    public Vector3 spawnLocalPosition;

    /// <summary>The player's car touched this one since it was spawned (it can then no longer be a close call).</summary>
    public bool touchedByPlayer;

    private Collider? bodyCollider;
    internal TrafficCarController? spawner;
    private MeshRenderer[] bodyRenderers = Array.Empty<MeshRenderer>();
    private WaitForSeconds? signalWait;
    private Flashers? flashers;
    private SlowDown? slowDown;
    private BlinkOut? blinkOut;
    private bool hidden;
    private bool brakesOn;
    private bool rightOn;
    private bool leftOn;

    public float HalfSizeOfTheCarZ => halfSizeOfTheCar;
    public bool CrashOccured { get => crashOccured; set => crashOccured = value; }
    public Collider? TrafficCarCollider => bodyCollider;

    /// <summary>Centre z of the body collider in world space.</summary>
    public float BodyCenterZ => bodyCollider != null ? bodyCollider.Bounds.Center.Z : Transform.Position.Z;

    public bool BrakeLightsOn => brakesOn;
    public bool RightSignalOn => rightOn;
    public bool LeftSignalOn => leftOn;

    /// <summary>Hidden by the blinking before the car leaves the road.</summary>
    public bool IsHidden => hidden;

    protected override void Awake()
    {
        trafficCarColliderObject = Transform.Require(TrafficCarPaths.TrafficCollider, Name);
        logicColliderObject = Transform.Require(TrafficCarPaths.LogicCollider, Name);
        bodyCollider = trafficCarColliderObject.GetComponent<Collider>();
        if (bodyCollider != null) halfSizeOfTheCar = bodyCollider.Bounds.Size.Z * 0.5f;
        carRigidbody = GetComponent<Rigidbody>();
        var wheels = new List<Wheel>();
        GameObject.GetComponentsInChildren(wheels, includeInactive: true);
        wheelObjs = wheels.ToArray();
        initialActualSpeed = actualSpeed;
        calculatedSpeed = actualSpeed * RunRules.DefaultSpeedDecreaserRatio;
        activeSpeed = calculatedSpeed;
        lights = Transform.Require(TrafficCarPaths.Lights, Name);
        rearLights = RenderersBelow(TrafficCarPaths.BrakeLightsPath);
        rightSignalLights = RenderersBelow(TrafficCarPaths.RightSignalsPath);
        leftSignalLights = RenderersBelow(TrafficCarPaths.LeftSignalsPath);
        runningLights = RenderersBelow(TrafficCarPaths.RunningLightsPath);
        var all = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(r => Array.IndexOf(rearLights, r) >= 0 || Array.IndexOf(rightSignalLights, r) >= 0 ||
                           Array.IndexOf(leftSignalLights, r) >= 0 || Array.IndexOf(runningLights, r) >= 0);
        bodyRenderers = all.ToArray();
        signalWait = new WaitForSeconds(signalDuration);
        // Made with the car, so its first contact on the road allocates nothing.
        flashers = new Flashers(this);
        slowDown = new SlowDown(this);
        blinkOut = new BlinkOut(this);
    }

    private MeshRenderer[] RenderersBelow(string path)
    {
        var group = Transform.Require(path, Name);
        return group.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }

    protected override void OnEnable()
    {
        destroyed = false;
        crashOccured = false;
        touchedByPlayer = false;
        instanceIEnum = null;
        // A car returned to the pool half-way through its blinking comes back visible.
        SetHidden(false);
        TurnOffBrakes();
        TurnOffRightSignal();
        TurnOffLeftSignal();
        trafficCarColliderObject?.SetActive(true);
        logicColliderObject?.SetActive(true);
        ChangeSpeed(initialActualSpeed);
        WorldStats.TrafficCarEnabled(this);
    }

    protected override void OnDisable()
    {
        instanceIEnum = null;
        WorldStats.TrafficCarDisabled(this);
    }

    /// <summary>Fixes the lane: the position relative to the road root as the spawner placed it.</summary>
    public void OnSpawn() => spawnLocalPosition = Transform.LocalPosition;

    public void ChangeSpeed(float newSpeed)
    {
        actualSpeed = newSpeed;
        calculatedSpeed = RunRules.SpeedDecreaserRatio * newSpeed;
    }

    /// <summary>Turns the car to face the player for an oncoming lane; it then drives at −0.8 of its speed.</summary>
    public void ReverseDirection()
    {
        ChangeSpeed(actualSpeed * -0.8f);
        Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    private float ActiveSpeed()
    {
        var multiplier = RunRules.PlayerSpeedMultiplier;
        return multiplier < 1f ? calculatedSpeed * multiplier * 0.75f : calculatedSpeed;
    }

    protected override void Update()
    {
        activeSpeed = ActiveSpeed();
        // The wheels turn for the picture alone: they hold no collider.
        if (!Runtime.Current.ShowsPicture) return;
        var angle = activeSpeed * Time.DeltaTime * wheelDegreesPerUnit * (MathF.PI / 180f);
        if (angle == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        for (var i = 0; i < wheelObjs.Length; i++)
        {
            var t = wheelObjs[i].Transform;
            t.LocalRotation = t.LocalRotation * turn;
        }
    }

    protected override void FixedUpdate()
    {
        activeSpeed = ActiveSpeed();
        var local = Transform.LocalPosition;
        if (local.X != spawnLocalPosition.X) Transform.LocalPosition = new Vector3(spawnLocalPosition.X, local.Y, local.Z);

        var position = Transform.Position;
        var relative = RunRules.IsPlaying ? activeSpeed - RunRules.PlayerSpeed * RunRules.SpeedDecreaserRatio : activeSpeed;
        var newZ = position.Z + Time.FixedDeltaTime * relative;

        // The road may stand still (a crash, the results) while traffic drives on: a car that has gone past the far
        // end of any spawn place and keeps going would never come back, so it leaves the road.
        if (relative > 0f && newZ > TrafficFarZ())
        {
            DestroyTheTrafficCar();
            return;
        }
        if (carRigidbody != null) carRigidbody.MovePosition(new Vector3(position.X, 0f, newZ));
        else Transform.Position = new Vector3(position.X, 0f, newZ);
    }

    private float TrafficFarZ() => spawner is { IsDestroyed: false } c ? c.FarRecycleZ : float.MaxValue;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (!other.GameObject.CompareTagContains("TrafficCarCollider")) return;
        otherTrafficCar = other.GetComponentInParent<TrafficCar>();
        if (otherTrafficCar == null) return;
        var z = BodyCenterZ;
        if (z <= RunRules.RangeForCreation && z >= RunRules.RangeForCreationBack)
        {
            // Whichever car is behind brakes to a stop.
            if (otherTrafficCar.BodyCenterZ > z)
            {
                ChangeSpeed(otherTrafficCar.actualSpeed - 1f);
                SlowDownTheTrafficCar(0f);
            }
            else
            {
                otherTrafficCar.ChangeSpeed(otherTrafficCar.actualSpeed + 1f);
                otherTrafficCar.SlowDownTheTrafficCar(0f);
            }
        }
        else
        {
            // Spawned overlapping another car out in the spawn zone.
            DestroyTheTrafficCar();
        }
    }

    /// <summary>Night roads light every car's headlights and tail lamps.</summary>
    public void SetRunningLights(bool on) => SetGroup(runningLights, on ? 1f : 0f);

    public void TurnOnBrakes() { brakesOn = true; SetGroup(rearLights, 1f); }
    public void TurnOffBrakes() { brakesOn = false; SetGroup(rearLights, 0f); }
    public void TurnOnRightSignal() { rightOn = true; SetGroup(rightSignalLights, 1f); }
    public void TurnOffRightSignal() { rightOn = false; SetGroup(rightSignalLights, 0f); }
    public void TurnOnLeftSignal() { leftOn = true; SetGroup(leftSignalLights, 1f); }
    public void TurnOffLeftSignal() { leftOn = false; SetGroup(leftSignalLights, 0f); }

    private void SetGroup(MeshRenderer[] group, float intensity)
    {
        for (var i = 0; i < group.Length; i++)
        {
            var r = group[i];
            if (r == null) continue;
            r.Material.SetFloat(IntensityProperty, intensity);
            // A light that is off is not drawn at all: the body shows its dark lens, and it saves a draw call.
            r.Enabled = intensity > 0f && !hidden;
        }
    }

    private void SetHidden(bool value)
    {
        hidden = value;
        for (var i = 0; i < bodyRenderers.Length; i++) bodyRenderers[i].Enabled = !value;
        ShowGroup(rearLights);
        ShowGroup(rightSignalLights);
        ShowGroup(leftSignalLights);
        ShowGroup(runningLights);
    }

    private void ShowGroup(MeshRenderer[] group)
    {
        for (var i = 0; i < group.Length; i++) group[i].Enabled = !hidden && group[i].Material.GetFloat(IntensityProperty) > 0f;
    }

    /// <summary>Hazard flashers for ever (until the car leaves the road): both signals on, then off.</summary>
    public IEnumerator TurnFlashersOn()
    {
        signalWait ??= new WaitForSeconds(signalDuration);
        flashers ??= new Flashers(this);
        return flashers.Restart();
    }

    public void SlowDownTheTrafficCar(float endValue)
    {
        if (!IsActiveAndEnabled) return;
        if (instanceIEnum != null) StopRoutine(instanceIEnum);
        instanceIEnum = StartRoutine(SlowDownTrafficCar(endValue));
        StartRoutine(TurnFlashersOn());
    }

    /// <summary>
    /// Brakes from the current speed to <paramref name="endValue"/> in T = √(v / (8 × braking factor)) seconds: three
    /// quarters of the drop over the first 0.75 T, then the rest. An oncoming car (negative speed) stops at once.
    /// </summary>
    public IEnumerator SlowDownTrafficCar(float endValue)
    {
        slowDown ??= new SlowDown(this);
        slowDown.EndValue = endValue;
        return slowDown.Restart();
    }

    private static float Lerp(float a, float b, float u) => a + (b - a) * Math.Clamp(u, 0f, 1f);

    /// <summary>Blinks twice (0.8 s) without colliders, then leaves the road.</summary>
    public IEnumerator FlashObject()
    {
        blinkOut ??= new BlinkOut(this);
        return blinkOut.Restart();
    }

    // The three routines of a car run again at every contact: reusable bodies keep contacts free of allocations.
    private sealed class Flashers(TrafficCar car) : ReusableRoutine
    {
        protected override object? Step()
        {
            switch (Stage)
            {
                case 0:
                    Stage = 1;
                    return null;
                case 1:
                    car.TurnOnRightSignal();
                    car.TurnOnLeftSignal();
                    Stage = 2;
                    return car.signalWait;
                default:
                    car.TurnOffRightSignal();
                    car.TurnOffLeftSignal();
                    Stage = 1;
                    return car.signalWait;
            }
        }
    }

    private sealed class SlowDown(TrafficCar car) : ReusableRoutine
    {
        public float EndValue { get; set; }
        private double tStart;
        private float vStart;
        private float duration;
        private float middle;
        private bool blinkOut;

        protected override object? Step()
        {
            if (Stage == 0)
            {
                car.crashOccured = true;
                tStart = RunRules.Now;
                vStart = car.actualSpeed;
                duration = MathF.Sqrt(vStart / (RunRules.BrakingFactor * 8f));
                car.TurnOnBrakes();
                blinkOut = RunRules.HitTrafficBlinksOut;
                if (blinkOut && vStart < 80f) car.trafficCarColliderObject?.SetActive(false);
                middle = vStart + (EndValue - vStart) * 0.75f;
                Stage = 1;
            }
            if (Stage == 1)
            {
                if (RunRules.Now < tStart + 0.75 * duration)
                {
                    car.ChangeSpeed(Lerp(vStart, middle, (float)((RunRules.Now - tStart) / duration)));
                    return null;
                }
                if (blinkOut) car.StartRoutine(car.FlashObject());
                Stage = 2;
            }
            if (RunRules.Now < tStart + duration)
            {
                car.ChangeSpeed(Lerp(middle, EndValue + 0.1f, (float)((RunRules.Now - tStart) / duration)));
                return null;
            }
            car.ChangeSpeed(EndValue);
            return Done;
        }
    }

    private sealed class BlinkOut(TrafficCar car) : ReusableRoutine
    {
        private int blinks;

        protected override object? Step()
        {
            switch (Stage)
            {
                case 0:
                    car.trafficCarColliderObject?.SetActive(false);
                    car.logicColliderObject?.SetActive(false);
                    blinks = 0;
                    car.SetHidden(true);
                    Stage = 1;
                    return flashStep;
                case 1:
                    car.SetHidden(false);
                    Stage = 2;
                    return flashStep;
                default:
                    if (++blinks < 2)
                    {
                        car.SetHidden(true);
                        Stage = 1;
                        return flashStep;
                    }
                    car.DestroyTheTrafficCar();
                    return Done;
            }
        }
    }

    public void DestroyTheTrafficCar()
    {
        ObjectPool.Recycle(GameObject);
        destroyed = true;
    }
}

using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>
/// The car's engine model: throttle moves the RPM inside a window, four gears shift at fixed RPM, and the speed
/// follows from RPM and gear. Every constant acts per physics step.
/// </summary>
public sealed class VehicleEngine : Component
{
    public const float HardSoundSpeed = 50f;
    public const float LowSpeedLimit = 20f;
    public const float LowSpeedPauseSeconds = 60f;
    public const string LowSpeedRoutineName = "LowSpeedEnum";
    private static readonly WaitForSeconds lowSpeedPause = new(LowSpeedPauseSeconds);

    public float[] gearRatios = { 4.5f, 2.6f, 1.63f, 1.2f, 1.0f, 3.3f };
    public float[] maxSpeedRatios = { 1.7f, 1.48f, 1.33f, 1.21f, 1.11f, 1.025f, 0.95f, 0.89f, 0.835f, 0.785f, 0.74f, 0.702f, 0.667f };
    public float[] acceleration0_100Mult = { 0.3f, 0.35f, 0.4f, 0.45f, 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f };
    public float[] breakDistanceMult = { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 0.95f, 1.0f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.3f };
    public float[] steeringMultipliers = { 0.85f, 0.88f, 0.91f, 0.94f, 0.97f, 1.0f, 1.03f, 1.06f, 1.09f, 1.12f, 1.15f, 1.18f, 1.21f };
    public int[] customizationIndexes = new int[4];
    public float axleGearRatio = 8f;
    public float rpmMin = 3000f;
    public float rpmMax = 9000f;
    public float rpmIdle = 6500f;
    public bool processContacts = true;
    public bool computeExtendedTireData = true;
    public int wheelDataLength = 4;
    public float throttleInput;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public event Action? onImpact;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public event Action? onCrash;
    public float localImpactVelocityMagnitude = 20f;
    public float localDragVelocityMagnitude;
    public float localCrashVelocityMagnitude = 28f;
    public bool isHardImpact;
    public bool isHardCrash;
    public bool isHardDrag;
    public bool lowSpeed;
    private LowSpeedWatch? lowSpeedWatch;
    public Transform? carTransform;
    public Vector3 carPosition;
    public float speed;
    public float rPM = 4000f;
    public int gear = 1;

    private PlayerControl? playerControl;

    public float RPM { get => rPM; set => rPM = value; }
    public float Speed { get => speed; set => speed = value; }
    public float ThrottleInput { get => throttleInput; set => throttleInput = value; }
    public float LocalImpactVelocityMagnitude { get => localImpactVelocityMagnitude; set => localImpactVelocityMagnitude = value; }
    public float LocalDragVelocityMagnitude { get => localDragVelocityMagnitude; set => localDragVelocityMagnitude = value; }
    public float LocalCrashVelocityMagnitude { get => localCrashVelocityMagnitude; set => localCrashVelocityMagnitude = value; }
    public bool IsHardImpact { get => isHardImpact; set => isHardImpact = value; }
    public bool IsHardCrash { get => isHardCrash; set => isHardCrash = value; }
    public bool IsHardDrag { get => isHardDrag; set => isHardDrag = value; }
    public Vector3 CarPosition { get => carPosition; set => carPosition = value; }
    public int WheelDataLength { get => wheelDataLength; set => wheelDataLength = value; }
    public bool ProcessContacts { get => processContacts; set => processContacts = value; }
    public bool ComputeExtendedTireData { get => computeExtendedTireData; set => computeExtendedTireData = value; }

    /// <summary>The player control this engine writes its speed into (the one above it, else the run's).</summary>
    public PlayerControl? Driver => playerControl ??= GetComponentInParent<PlayerControl>() ?? VehicleRun.Player;

    protected override void Start()
    {
        speed = 0f;
        rPM = 4000f;
        gear = 1;
        carTransform = Transform;
        carPosition = Transform.Position;
        var data = FindVehicleData();
        if (data != null) customizationIndexes = data.EngineCustomizationData.EngineCustomizationIndexes;
        gearRatios[4] = Level(maxSpeedRatios, 0);
    }

    // Switching the car off (a crash) ends the watch routine; the flag goes with it, so after a continue a slow car
    // starts a fresh minute instead of never being watched again.
    protected override void OnDisable() => lowSpeed = false;

    private VehicleData? FindVehicleData()
    {
        var manager = GetComponentInChildren<VehicleDataManager>(includeInactive: true);
        if (manager == null) return null;
        if (manager.vehicleData == null) manager.LoadTheData();
        return manager.vehicleData;
    }

    /// <summary>The table entry for an upgrade slot's level; levels past the table read its last entry.</summary>
    private float Level(float[] table, int slot) => table[Math.Min(customizationIndexes[slot], table.Length - 1)];

    private static float GearFactor(int gear) => gear switch
    {
        0 => 2f,
        1 => 1.5f,
        2 => 1.25f,
        3 => 0.6f,
        _ => 0.3f,
    };

    /// <summary>One engine step: RPM from the throttle, shifting, speed, sound flags, the low-speed watch.</summary>
    public void ChangeGear(float rpmMult)
    {
        if ((rpmMin < rPM && rPM < rpmMax) || (rpmMult < 0f && rPM >= rpmMax) || (rpmMult > 0f && rPM <= rpmMin))
        {
            var acc = Level(acceleration0_100Mult, 1) * GearFactor(gear);
            var m = acc * rpmMult;
            if (m < 0f) m *= Level(breakDistanceMult, 2) * 6f;
            rPM += m * 150f / (gear + 1);
        }

        var driver = Driver;
        // The driver still holds the previous step's speed, so a shift keeps the speed continuous.
        var previousSpeed = driver != null ? driver.speed : speed;
        if (rPM >= rpmIdle && gear < 4)
        {
            gear++;
            rPM = CalculateRPM(previousSpeed);
        }
        else if (rPM <= rpmMin && gear > 1)
        {
            gear--;
            rPM = CalculateRPM(previousSpeed);
        }

        speed = CalculateSpeed();

        if (speed >= HardSoundSpeed && !isHardImpact)
        {
            isHardDrag = isHardImpact = isHardCrash = true;
        }
        else if (speed < HardSoundSpeed && isHardImpact)
        {
            isHardDrag = isHardImpact = isHardCrash = false;
        }

        if (speed <= LowSpeedLimit && !lowSpeed && GameObject.ActiveInHierarchy)
        {
            StartRoutine(LowSpeedRoutineName, LowSpeedEnum());
        }
        else if (speed > LowSpeedLimit && lowSpeed && GameObject.ActiveInHierarchy)
        {
            StopRoutine(LowSpeedRoutineName);
            lowSpeed = false;
        }

        if (driver == null) return;
        driver.speed = speed;
        driver.steerSpeed = MathF.Max(Level(steeringMultipliers, 3) * speed / 10f, 5f);
    }

    public float CalculateSpeed() => (float)(rPM * 0.00595 * 20 / (gearRatios[gear] * axleGearRatio));

    public float CalculateRPM(float speed) => (float)(gearRatios[gear] * axleGearRatio * speed / 0.119);

    /// <summary>Seconds of automatic braking at low speed, and the traffic's braking scale.</summary>
    public float GetBrakingDistanceAccelerationMatrix() => Level(acceleration0_100Mult, 1) + Level(breakDistanceMult, 2);

    public void ResetTheSpeed()
    {
        gear = 1;
        speed = 0f;
        rPM = 4000f;
    }

    public void RaiseImpact() => onImpact?.Invoke();

    public void RaiseCrash() => onCrash?.Invoke();

    private IEnumerator LowSpeedEnum()
    {
        lowSpeedWatch ??= new LowSpeedWatch(this);
        return lowSpeedWatch.Restart();
    }

    // Started each time the car slows below the limit: a reusable body keeps that free of allocations.
    private sealed class LowSpeedWatch(VehicleEngine engine) : ReusableRoutine
    {
        protected override object? Step()
        {
            if (Stage == 0)
            {
                Stage = 1;
                engine.lowSpeed = true;
                return lowSpeedPause;
            }
            RunSession.Current?.PauseGame();
            engine.lowSpeed = false;
            return Done;
        }
    }
}

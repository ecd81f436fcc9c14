using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>
/// Turns input into the car's behaviour. The car never moves: this only supplies the forward speed and the lateral
/// speed by which the road is moved towards it and sideways.
/// </summary>
public sealed class PlayerControl : Component
{
    public const string VehicleTemplateFormat = "Vehicles/{0}";

    /// <summary>Lateral speed towards a rail below which the car no longer presses against it.</summary>
    private const float railPushSpeed = 0.1f;

    public float speed = 80f;
    public float steerSpeed = 8f;
    public float tiltAngle = 30f;
    public float tiltSpeed = 10f;
    public float steer;
    public float tilt;
    public float tilt2;
    public float speedMultiplier = 1f;
    public float rotAngle = 1f;
    public bool drag;
    public int autoSteer;
    public bool autoBreak;
    public bool slowDown;
    public bool autoSpeed;
    public VehicleEngine? vehicleEngine;
    public GameObject? vehicleModel;
    public CrossPlatformManager? crossPlatformManager;
    public VehicleCameraControllerClass? vehicleCameraController;
    public IRoadLayout? mapRoot;
    public FlareManager? flareManager;
    public readonly Dictionary<string, float> missionUpdateDic = new(2);
    public float steerValue;
    public float speedValue;
    public float steerSpd;
    public float targetTilt2;
    public float targetTilt;
    public Vector3 rot2;

    private Collider? vehicleCollider;

    public bool AutoBreak { get => autoBreak; set => autoBreak = value; }
    public bool AutoSpeed { get => autoSpeed; set => autoSpeed = value; }
    public int AutoSteer { get => autoSteer; set => autoSteer = value; }
    public bool SlowDown { get => slowDown; set => slowDown = value; }
    public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }
    public VehicleEngine? VehicleEngine { get => vehicleEngine; set => vehicleEngine = value; }
    public GameObject? VehicleModel { get => vehicleModel; set => vehicleModel = value; }
    public VehicleCameraControllerClass? VehicleCameraController { get => vehicleCameraController; set => vehicleCameraController = value; }
    public float Steer => steer;
    public float Speed => speed * speedMultiplier;
    public float SpeedWithoutEffects { get => speed; set => speed = value; }

    protected override void Awake()
    {
        var carId = SaveManager.GetLastPlayedCar();
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, VehicleTemplateFormat, carId);
        var template = Templates.Load(path) ?? throw new InvalidOperationException($"No car template '{path}' is registered.");
        SetvehicleModel(template);
        vehicleEngine = vehicleModel!.GetComponent<VehicleEngine>();
        autoSpeed = SaveManager.GetAutoSpeedOption();
        crossPlatformManager = GameObject.Find(CrossPlatformManager.SceneObjectName)?.GetComponent<CrossPlatformManager>();
        flareManager = GameObject.Find(FlareManager.SceneObjectName)?.GetComponent<FlareManager>();
        mapRoot = FindObjectOfType<IRoadLayout>();
        ClearDriverAids();
        missionUpdateDic["speed"] = 0f;
        missionUpdateDic["deltaTime"] = 0f;
    }

    public void SetvehicleModel(Template template)
    {
        if (vehicleModel != null) Destroy(vehicleModel);
        vehicleModel = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        vehicleCameraController = vehicleModel.GetComponentInChildren<VehicleCameraControllerClass>(includeInactive: true);
        // Held once: the protection after a continue blinks "Visuals" off, which would hide it from a search.
        vehicleCollider = vehicleModel.Transform.RequireKind<Collider>(CarPaths.VehicleColliderPath, vehicleModel.Name);
    }

    /// <summary>Called at the start of every run.</summary>
    public void Reset() => ClearDriverAids();

    private void ClearDriverAids()
    {
        steer = 0f;
        tilt = 0f;
        autoBreak = false;
        slowDown = false;
        autoSteer = 0;
        rotAngle = 1f;
        speedMultiplier = 1f;
    }

    public float GetSteerInput() => crossPlatformManager != null ? crossPlatformManager.GetAxis(Input.Horizontal) : 0f;

    public float GetSpeedInput() =>
        Math.Clamp(crossPlatformManager != null ? crossPlatformManager.GetAxis(Input.Vertical) : 0f, -1f, 1f);

    protected override void FixedUpdate()
    {
        // A switched-off car (after a crash, at the end of the run) keeps the speed it had: that is what is shown.
        if (vehicleEngine == null || !vehicleEngine.GameObject.ActiveInHierarchy) return;
        steerValue = GetSteerInput();
        var a = GetSpeedInput() * rotAngle;
        if (autoBreak) speedValue = -1f;
        else if (slowDown) speedValue = a == 0f || autoSpeed ? -0.2f : -0.1f;
        else if (a == 0f) speedValue = autoSpeed ? 1f : -0.1f;
        else speedValue = a;

        vehicleEngine!.throttleInput = speedMultiplier * speedValue;
        vehicleEngine.ChangeGear(speedMultiplier * speedValue);

        if (autoSteer != 0) steerValue = autoSteer / 10f;
        steerSpd = steerSpeed * Lerp(speedMultiplier, 1f, 0.5f);
        steer = Lerp(steer, steerSpd * steerValue, tiltSpeed * Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        targetTilt = steerValue * tiltAngle;
        tilt = Lerp(tilt, targetTilt, tiltSpeed * dt);
        var c = MathF.Cos(tilt * MathF.PI / 180f);
        rotAngle = c * c;

        // Compared in double against the exact decimals, so the single-precision coasting value -0.1 leans.
        var s = (double)speedValue;
        targetTilt2 = s >= -0.1 && s <= 0.1 ? 0f : speedValue * tiltAngle;
        tilt2 = Lerp(tilt2, targetTilt2, tiltSpeed * dt);

        if (Transform.ChildCount > 0)
        {
            rot2 = new Vector3(tilt2 * -0.03125f, tilt * 0.03125f, tilt * 0.03125f);
            Transform.GetChild(0).EulerAngles = rot2;
        }

        var helmet = vehicleCameraController?.HelmetCamera;
        if (helmet != null)
        {
            var e = helmet.Transform.EulerAngles;
            helmet.Transform.EulerAngles = new Vector3(e.X, tilt * -0.0078125f, e.Z);
        }

        missionUpdateDic["speed"] = speed;
        missionUpdateDic["deltaTime"] = dt;
        RunSession.Current?.OnAchievementUpdate(missionUpdateDic);
    }

    /// <summary>True when the whole car lies left of the centre line, on the oncoming side.</summary>
    public bool IsInWrongWay()
    {
        var h = HalfWidth();
        var separator = mapRoot?.LaneSeperator;
        return separator != null && separator.Transform.Position.X - h > 0f;
    }

    /// <summary>
    /// Half the width of the car's collider as authored, whether it is switched on, off or blinking (0 when the car has
    /// none). The lean turns the car by a degree or so; the authored size does not move with it.
    /// </summary>
    public float HalfWidth()
    {
        var collider = vehicleCollider;
        if (collider == null || collider.IsDestroyed) return 0f;
        if (collider is BoxCollider box)
        {
            var m = collider.Transform.WorldMatrix;
            return box.Size.X * 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        }
        return collider.Bounds.Size.X * 0.5f;
    }

    /// <summary>Barrier contact, called each frame after the road has moved sideways.</summary>
    public void UpdateFlare(Vector3 mapRootPosition, float minX, float maxX)
    {
        var x = mapRootPosition.X;
        // The road rests against a bound for as long as nothing moves it; the car only scrapes while it still pushes
        // into the rail (steering right drives the road down to the lower bound). Once the steering lets go it comes
        // off, straightens and the automatic slowing ends.
        var pushing = (x == minX && steer > railPushSpeed) || (x == maxX && steer < -railPushSpeed);
        if (pushing)
        {
            if (!drag)
            {
                if (vehicleEngine != null)
                {
                    vehicleEngine.localImpactVelocityMagnitude = speed * speedMultiplier * 0.25f;
                    vehicleEngine.RaiseImpact();
                }
                flareManager?.PlayFlare(x != minX ? 1 : 0);
                slowDown = true;
                drag = true;
            }
            else if (flareManager != null && !flareManager.FlareActive && RunSession.IsPlaying)
            {
                // A pause stops the sparks; the car still scrapes once the run goes on, so they fly again.
                flareManager.PlayFlare(x != minX ? 1 : 0);
            }
            if (vehicleEngine != null) vehicleEngine.localDragVelocityMagnitude = speed * speedMultiplier * 0.25f;
        }
        else if (drag)
        {
            drag = false;
            if (vehicleEngine != null) vehicleEngine.localDragVelocityMagnitude = 0f;
            flareManager?.StopFlares();
            slowDown = false;
        }
    }

    public void OnMapMove(Vector3 mapRootPosition, float minX, float maxX) => UpdateFlare(mapRootPosition, minX, maxX);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}

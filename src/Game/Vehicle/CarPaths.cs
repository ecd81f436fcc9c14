namespace TalvaroRacer.Game.Vehicle;

/// <summary>
/// The names and paths of a player car's children: the car templates name their objects with them and the car's
/// components find them with them.
/// </summary>
public static class CarPaths
{
    public const string Visuals = "Visuals";
    public const string VehicleCollider = "VehicleCollider";
    public const string Body = "Body";
    public const string Spoiler = "Spoiler";
    public const string Hands = "hands";
    public const string Driver = "Driver";
    public const string RearCanvas = "RearCanvas";
    public const string CameraController = "CameraController";
    public const string HelmetCameraRig = "Helmet Camera Rig";
    public const string ChaseCamera = "ChaseCamera";
    public const string RearCamera = "RearCamera";
    /// <summary>Not built by the templates: a car may carry its own sound objects here.</summary>
    public const string Audio = "Audio";
    public const string CaliperPrefix = "Caliper ";
    public const string WheelPrefix = "Whl HD ";

    /// <summary>The wheels in the order front left, front right, rear left, rear right.</summary>
    public static readonly string[] WheelSuffixes = { "FL", "FR", "RL", "RR" };

    public const string VehicleColliderPath = Visuals + "/" + VehicleCollider;
    public const string BodyPath = Visuals + "/" + Body;
    public const string SpoilerPath = Visuals + "/" + Spoiler;
    public const string HandsPath = Visuals + "/" + Hands;
    public const string DriverPath = Visuals + "/" + Driver;
    public const string HelmetCameraPath = CameraController + "/" + HelmetCameraRig;

    /// <summary>"Visuals/Caliper FL/Whl HD FL" and so on, in wheel order.</summary>
    public static readonly string[] WheelPaths = WheelSuffixes.Select(s => Visuals + "/" + CaliperPrefix + s + "/" + WheelPrefix + s).ToArray();
}

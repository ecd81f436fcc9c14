/*
 * Keeps each child name in one constant and composes the light paths from those names, so renaming
 * a child here changes its path with it.
 */
namespace TalvaroRacer.Game.World;

/// <summary>The names and paths of a traffic car's children, shared by the traffic templates and <see cref="TrafficCar"/>.</summary>
public static class TrafficCarPaths
{
    public const string Body = "Body";
    public const string TrafficCollider = "TrafficCollider";
    public const string LogicCollider = "LogicCollider";
    public const string CloseCall = "CloseCall";
    public const string Lights = "Lights";
    public const string BrakeLights = "BrakeLights";
    public const string RightSignals = "RightSignals";
    public const string LeftSignals = "LeftSignals";
    public const string RunningLights = "RunningLights";

    /// <summary>
    /// Joins to "Lights/BrakeLights" at compile time; the light groups sit one level below the car,
    /// inside Lights.
    /// </summary>
    public const string BrakeLightsPath = Lights + "/" + BrakeLights;
    public const string RightSignalsPath = Lights + "/" + RightSignals;
    public const string LeftSignalsPath = Lights + "/" + LeftSignals;
    public const string RunningLightsPath = Lights + "/" + RunningLights;
}

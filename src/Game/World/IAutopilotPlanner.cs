namespace TalvaroRacer.Game.World;

/// <summary>
/// A driver that looks at the road and its traffic. When a level holds one (any component implementing this),
/// the careful autopilot drives by its plan instead of plain lane keeping.
/// </summary>
public interface IAutopilotPlanner
{
    /// <summary>Steering and throttle for this physics step, each −1…1.</summary>
    void Plan(out float steer, out float throttle);
}

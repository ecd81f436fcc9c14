using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>Feeds the planner's steering and throttle into the virtual axes, as the game's autopilot does.</summary>
internal sealed class PlannerDriver : IAxisSource
{
    private float throttle;

    public AutopilotPlanner Planner { get; } = new();

    public float ReadAxis(string axis)
    {
        if (axis == Input.Horizontal)
        {
            var (steer, t) = Planner.Plan();
            throttle = t;
            return steer;
        }
        return axis == Input.Vertical ? throttle : 0f;
    }
}

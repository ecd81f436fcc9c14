using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>Starts a road headless in a given mode, optionally with the planner at the wheel.</summary>
internal static class WorldScenes
{
    public static HeadlessHost Start(string level = "Level01", GameMode mode = GameMode.Endless, int seed = 1,
        bool autopilot = false, int bestDistance = 1000)
    {
        GameContent.RegisterAll();
        GameManager.CurrentGameMode = mode;
        GameManager.Mission = null;
        GameManager.levelName = level;
        SaveManager.SetTotalDistance(level, bestDistance);
        var host = HeadlessHost.Start(level, seed);
        WorldStats.Reset();
        if (autopilot) VirtualInput.AddSource(new PlannerDriver());
        return host;
    }

    public static PlayerControl Player(this HeadlessHost host) => host.FindComponent<PlayerControl>()!;
    public static RoadController Road(this HeadlessHost host) => host.FindComponent<RoadController>()!;
    public static TrafficCarController Traffic(this HeadlessHost host) => host.FindComponent<TrafficCarController>()!;
    public static MapRoot MapRoot(this HeadlessHost host) => host.FindComponent<MapRoot>()!;
}

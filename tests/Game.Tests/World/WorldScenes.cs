using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>Starts a road headless in a given mode, optionally with the planner at the wheel.</summary>
internal static class WorldScenes
{
    public static HeadlessHost Start(string level = "Level01", GameMode mode = GameMode.Endless, int seed = 1,
        bool autopilot = false, int bestDistance = 1000)
    {
        var host = RunHost.Boot(level, mode, autopilot ? AutopilotKind.Careful : AutopilotKind.Off, autoSpeed: true, seed: seed,
            prepare: () => SaveManager.SetTotalDistance(level, bestDistance));
        // Road tests drive for minutes; the time-attack clock would end them after its default ten seconds.
        if (mode == GameMode.TimeAttack) host.FindComponent<TalvaroRacer.Game.Scoring.HUD>()!.GameTimer.TimeToFinishTheGame = 3600f;
        return host;
    }

    public static PlayerControl Player(this HeadlessHost host) => host.FindComponent<PlayerControl>()!;
    public static RoadController Road(this HeadlessHost host) => host.FindComponent<RoadController>()!;
    public static TrafficCarController Traffic(this HeadlessHost host) => host.FindComponent<TrafficCarController>()!;
    public static MapRoot MapRoot(this HeadlessHost host) => host.FindComponent<MapRoot>()!;
}

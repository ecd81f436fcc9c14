// Stand-in for the traffic that a reckless autopilot runs into, until the road and traffic land.
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Game._Stubs
{
    public sealed class RunFlowStubContent : IContentModule
    {
        public void Register() => SceneManager.SceneLoaded += scene =>
        {
            if (GameOptions.Current.Autopilot == AutopilotKind.Reckless && scene.Name.StartsWith("Level", StringComparison.Ordinal))
                new GameObject("RecklessCrashStandIn").AddComponent<RecklessCrashStandIn>();
        };
    }

    /// <summary>Crashes the car at 5,050 m (a continue is offered) and every 800 m after that.</summary>
    public sealed class RecklessCrashStandIn : Component
    {
        public float nextCrashMetres = 5050f;

        protected override void Update()
        {
            var road = GameManager.RoadController;
            if (GameManager.CurrentState != GameState.Playing || road == null || Ghost.IsActive) return;
            if (road.totalDistance < nextCrashMetres) return;
            nextCrashMetres = road.totalDistance + 800f;
            GameManager.Instance?.OnCrash();
        }
    }
}

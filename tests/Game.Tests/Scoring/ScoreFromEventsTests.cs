using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Diagnostics;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Scoring;

public class ScoreFromEventsTests
{
    private const float runSeconds = 75f;

    /// <summary>
    /// Drives a whole autopilot run and scores it again from what happened: the distance, where each bonus stretch
    /// opened and closed, and the combo of each close call. The rules are restated here on purpose, so a slip in the
    /// score manager's arithmetic cannot be hidden by the test sharing it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, null)]
    [InlineData(GameMode.EndlessTwoWay, "Supercar")]
    [InlineData(GameMode.TimeAttack, "Supercar")]
    [InlineData(GameMode.FreeMode, "Supercar")]
    public void ReportedScoreMatchesTheRunsDistanceStretchesAndCloseCalls(GameMode mode, string? car)
    {
        var host = RunHost.Boot(mode: mode, autopilot: AutopilotKind.Careful, autoSpeed: true, car: car);
        host.Runtime.Log.ConsoleEnabled = false;
        host.Step();
        var score = GameManager.ScoreManager!;
        var hud = score.GetComponent<HUD>()!;
        var log = new RunLog(score);
        // Subscribed after the score manager, which clears the event when it starts, so the combo read is the one it reached.
        Assert.True(host.StepUntil(() => score.IsActiveAndEnabled, maxFrames: 120));
        host.Step(2);
        var closeCallsBefore = WorldStats.CloseCalls;
        RunHost.Manager.OnCloseCall += log.OnCloseCall;
        // The careful driver keeps to its own side; on a two-way road it is sent over for a stretch, so a wrong-way
        // bonus opens and closes inside the run.
        OncomingStretch? oncoming = null;
        if (mode == GameMode.EndlessTwoWay)
        {
            var autopilot = RunHost.Player.GetComponent<Autopilot>()!;
            oncoming = new OncomingStretch(autopilot.Planner!, host.Runtime.ScaledTime + 15.0, seconds: 3.0);
            autopilot.Planner = oncoming;
        }

        string? firstMismatch = null;
        var end = host.Runtime.ScaledTime + runSeconds;
        var distance = RunHost.Road.totalDistance;
        while (host.Runtime.ScaledTime < end)
        {
            // The score manager ticks before the road moves, so a frame is scored at the road's distance of the frame
            // before; while it is switched off (a menu over the run) its distance stands still.
            var heldBefore = distance;
            if (score.IsActiveAndEnabled) distance = RunHost.Road.totalDistance;
            var wasOver = GameManager.CurrentState == GameState.Dead;
            host.Step();
            // The end of the run banks what is open at the distance the score manager held when the run ended (the
            // time-attack clock ends it before the score manager's own tick); that tick may open a stretch again.
            if (!wasOver && GameManager.CurrentState == GameState.Dead) log.BankOpenStretches(heldBefore);
            log.Frame(host.Runtime.ScaledTime, distance, hud.HighSpeedActive, hud.WrongWayActive);
            // An open stretch shows the points it will bank, so the score must agree on every frame, not just at the end.
            if (firstMismatch == null && mode != GameMode.FreeMode && log.ExpectedScore() != score.TotalScore)
                firstMismatch = $"at {distance} m: expected {log.ExpectedScore()}, shown {score.TotalScore}";
        }

        var report = new Dictionary<string, object?>();
        RunReportFields.Fill(report);
        var reported = (int)report["score"]!;
        if (mode == GameMode.FreeMode)
        {
            Assert.Equal(0, reported);
            Assert.Equal(0, log.HighSpeedStretches + log.WrongWayStretches);
            return;
        }

        Assert.Equal(WorldStats.CloseCalls - closeCallsBefore, log.CloseCallPoints.Count);
        Assert.Empty(log.ComboFaults);
        Assert.True(log.Distance > 500f, $"the run went only {log.Distance} m");
        if (car != null) Assert.True(log.HighSpeedStretches > 0, "the run never reached high speed");
        if (oncoming != null) Assert.True(oncoming.Steered, "the run ended before the driver was sent over");
        Assert.Equal(mode == GameMode.EndlessTwoWay, log.WrongWayStretches > 0);
        Assert.Null(firstMismatch);
        Assert.Equal(log.ExpectedScore(), reported);
    }

    /// <summary>The level's own driver, except for a while when it heads for the nearer oncoming lane.</summary>
    private sealed class OncomingStretch(IAutopilotPlanner inner, double from, double seconds) : IAutopilotPlanner
    {
        public bool Steered { get; private set; }

        public void Plan(out float steer, out float throttle)
        {
            // The inner driver plans every step, so it picks up where the car is when it takes over again.
            inner.Plan(out steer, out throttle);
            var now = Runtime.Current.ScaledTime;
            if (now < from || now > from + seconds) return;
            var lanes = RunHost.Road.mapRoot!.trafficSpawnPoints;
            // Spawn points run left to right: 0 and 1 are the oncoming lanes, 1 the one next to the centre line.
            var laneX = lanes[1].Transform.Position.X;
            steer = Math.Clamp(laneX * 0.42f - RunHost.Player.Steer * 0.06f, -1f, 1f);
            Steered = true;
        }
    }

    private sealed class RunLog
    {
        private const float comboWindow = 3.1f;
        private readonly ScoreManager score;
        private readonly Stretch highSpeed = new();
        private readonly Stretch wrongWay = new();
        private double lastCloseCallTime = double.NegativeInfinity;
        private int lastCombo = -1;
        private double now;

        public RunLog(ScoreManager score) => this.score = score;

        public float Distance { get; private set; }
        public int HighSpeedStretches => highSpeed.Count;
        public int WrongWayStretches => wrongWay.Count;
        public List<int> CloseCallPoints { get; } = new();
        public List<string> ComboFaults { get; } = new();

        public void Frame(double time, float distance, bool highSpeedOn, bool wrongWayOn)
        {
            now = time;
            Distance = distance;
            highSpeed.Frame(distance, highSpeedOn);
            wrongWay.Frame(distance, wrongWayOn);
        }

        public void BankOpenStretches(float distance)
        {
            highSpeed.Frame(distance, on: false);
            wrongWay.Frame(distance, on: false);
        }

        public void OnCloseCall(bool rightOrLeft)
        {
            var combo = score.CloseCallCombo;
            // Away from the window's edge, where the frame a check lands on decides, the combo follows from the gap alone
            // (these runs use no slow motion and no continue, which would stretch the window).
            var gap = now - lastCloseCallTime;
            // Faults are collected, not thrown: the handler runs inside the game's own event.
            if ((gap < comboWindow - 0.1 && combo != lastCombo + 1) || (gap > comboWindow + 0.2 && combo != 0))
                ComboFaults.Add($"combo {combo} after {lastCombo}, {gap:0.00} s apart");
            lastCloseCallTime = now;
            lastCombo = combo;
            CloseCallPoints.Add(combo switch
            {
                <= 0 => 10,
                <= 20 => 10 * combo,
                <= 50 => 20 * combo - 200,
                _ => 800,
            });
        }

        /// <summary>One point per 16 m, one more per 6 m of every stretch (whole metres once banked), and the close calls.</summary>
        public int ExpectedScore()
        {
            var closeCalls = 0;
            foreach (var points in CloseCallPoints) closeCalls += points;
            return (int)(Distance * 0.0625f) + highSpeed.Points(Distance) + wrongWay.Points(Distance) + closeCalls;
        }
    }

    private sealed class Stretch
    {
        private float start = -1f;
        private int banked;

        public int Count { get; private set; }

        public void Frame(float distance, bool on)
        {
            if (on && start < 0f)
            {
                start = distance;
                Count++;
            }
            else if (!on && start >= 0f)
            {
                banked += (int)(distance - start) / 6;
                start = -1f;
            }
        }

        public int Points(float distance) => start < 0f ? banked : (int)((distance - start) / 6f + banked);
    }
}

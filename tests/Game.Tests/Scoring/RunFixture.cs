using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;
using TalvaroRacer.Game.World.Powerups;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Scoring;

/// <summary>
/// The real Level01 on a quiet road, set up for score and power-up tests: the player's speed, multiplier and lane and
/// the road's distance are the test's to set; the HUD object carries the score and its slow-motion button.
/// Every reach into the run's parts goes through here.
/// </summary>
internal sealed class RunFixture
{
    private RunFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public PlayerControl Player { get; private set; } = null!;
    public RoadController Road { get; private set; } = null!;
    public GameObject HudObject { get; private set; } = null!;
    public HUD Hud { get; private set; } = null!;
    public ScoreManager Score { get; private set; } = null!;
    public Camera HelmetCamera { get; private set; } = null!;
    public SlowMotion SlowMotion { get; private set; } = null!;
    public PowerupManager Powerups { get; private set; } = null!;
    public Button SlowMotionButton { get; private set; } = null!;
    public Image SlowMotionBar { get; private set; } = null!;
    public MemoryLogSink Log { get; } = new();

    public static RunFixture Start(GameMode mode, float speed = 80f)
    {
        var fixture = new RunFixture(RunHost.Boot(mode: mode));
        fixture.Host.Runtime.Log.AddSink(fixture.Log);
        fixture.Host.Runtime.Log.ConsoleEnabled = false;
        fixture.Host.Step();
        RunHost.QuietRoad(fixture.Host);
        fixture.Build();
        fixture.SetSpeed(speed);
        fixture.Host.Step();
        return fixture;
    }

    // The real level, with the car's own driving and the road's movement switched off so the test sets speed,
    // distance and lane itself.
    private void Build()
    {
        Manager = RunHost.Manager;
        Player = RunHost.Player;
        Player.Enabled = false;
        Road = RunHost.Road;
        Road.Enabled = false;
        HelmetCamera = Player.VehicleCameraController!.HelmetCamera!;
        Score = GameManager.ScoreManager!;
        HudObject = Score.GameObject;
        Hud = HudObject.GetComponent<HUD>()!;

        Powerups = HudObject.GetComponent<PowerupManager>()!;
        var button = HudObject.Transform.Find("SlowMotionButton")!.GameObject;
        SlowMotionButton = button.GetComponent<Button>()!;
        SlowMotionBar = button.Transform.Find("ProgressBar")!.GameObject.GetComponent<Image>()!;
        SlowMotion = button.GetComponent<SlowMotion>()!;
    }

    /// <summary>The car's own speed in km/h; what the player sees is this times the multiplier.</summary>
    public void SetSpeed(float ownSpeed) => Player.SpeedWithoutEffects = ownSpeed;

    public float Multiplier
    {
        get => Player.SpeedMultiplier;
        set => Player.SpeedMultiplier = value;
    }

    public void SetDistance(float metres) => Road.totalDistance = metres;

    /// <summary>Puts the centre line to the right of the whole car (oncoming side) or far to its left.</summary>
    public void SetWrongWay(bool inOncomingLanes)
    {
        var separator = FindObjectOfTypeMapRoot().laneSeperator!;
        separator.Transform.Position = new System.Numerics.Vector3(inOncomingLanes ? 20f : -20f, 0f, 0f);
    }

    private static MapRoot FindObjectOfTypeMapRoot() => GameObject.FindObjectOfType<MapRoot>()!;

    public Ghost AddGhost() => Player.VehicleEngine!.GameObject.AddComponent<Ghost>();

    /// <summary>What the contact code does when the player brushes past a traffic car.</summary>
    public void CloseCall(bool onTheRight = true) => Manager.OnCloseCall?.Invoke(onTheRight);

    public HeadlessHost Step(int frames = 1) => Host.Step(frames);

    public HeadlessHost StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public int ErrorsLogged(string text)
    {
        var n = 0;
        foreach (var (level, message) in Log.Lines)
        {
            if (level == LogLevel.Error && message == text) n++;
        }
        return n;
    }
}

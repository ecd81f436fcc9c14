namespace TalvaroRacer.Game.Run;

public enum AutopilotKind
{
    Off,
    /// <summary>Keeps a lane, passes slower traffic, brakes when boxed in.</summary>
    Careful,
    /// <summary>Full throttle, never steers: runs into traffic so the crash path can be played headless.</summary>
    Reckless,
}

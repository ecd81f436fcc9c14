namespace TalvaroRacer.Game.Services;

/// <summary>How a placeholder ad request ends when a test or a run scripts it instead of a person.</summary>
public enum AdOutcome
{
    /// <summary>The video plays to the end and the reward is earned.</summary>
    Rewarded,
    /// <summary>The video is closed before the reward.</summary>
    ClosedEarly,
    /// <summary>No ad could be loaded.</summary>
    NoFill,
    /// <summary>The ad was loaded but could not be shown.</summary>
    FailedToShow,
}

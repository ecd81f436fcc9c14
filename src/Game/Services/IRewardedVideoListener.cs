namespace TalvaroRacer.Game.Services;

/// <summary>
/// The scene's menus as the ads facade sees them: told when a rewarded video starts and how it ended, nothing
/// more, so the facade never needs the menus' own type.
/// </summary>
public interface IRewardedVideoListener
{
    void OnWatchVideoStarted(int adsID);
    void OnWatchVideoCompleted(int adsID);
}

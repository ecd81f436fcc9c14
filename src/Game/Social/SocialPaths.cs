/*
 * Paths of the four network buttons, plus two names looked up below each button: SocialMediaMenu
 * shows Done once the reward is paid and Reward until then.
 */
namespace TalvaroRacer.Game.Social;

/// <summary>The social screen's children as its layout names them.</summary>
public static class SocialPaths
{
    public const string Screen = "SocialMediaMenu";
    public const string Instagram = "Networks/InstagramButton";
    public const string Facebook = "Networks/FacebookButton";
    public const string Youtube = "Networks/YoutubeButton";
    public const string Twitter = "Networks/TwitterButton";
    public const string Done = "Done";
    public const string Reward = "Reward";
}

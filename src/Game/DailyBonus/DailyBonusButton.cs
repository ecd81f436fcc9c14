using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.DailyBonus;

/// <summary>The main menu's daily-bonus button: it stays only while a social reward is still to be had.</summary>
public sealed class DailyBonusButton : Component
{
    public static readonly string[] SocialKeys = ["Instagram_Follow", "Facebook_Like", "Youtube_Subscribe", "Twitter_Follow"];

    protected override void Start()
    {
        var allGranted = true;
        foreach (var key in SocialKeys) allGranted &= SaveManager.GetSocialMedia(key);
        GameObject.SetActive(!allGranted);
    }
}

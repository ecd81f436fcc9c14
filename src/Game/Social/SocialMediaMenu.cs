/*
 * Pays a coin bonus once per social network after the player visits its page. A click goes through
 * Tap, which remembers the network in onFocusCallback and, after a short button animation, starts
 * the routine that opens the link. Update watches the window focus: losing it sets hasLeftGame,
 * which the routine reads, and regaining it hands the remembered network to Grant. The flags in
 * SaveManager decide what is still payable, and RefreshButtons redraws the buttons from them.
 */
using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.Social;

/// <summary>
/// The follow-us screen: a button per network opens the maker's page there, and when the game gets the focus back the
/// network's one-time coin reward is paid and its button goes out for good. Only the screen's own https links open.
/// </summary>
public sealed class SocialMediaMenu : MenuScreen
{
    public const string InstagramKey = "Instagram_Follow";
    public const string FacebookKey = "Facebook_Like";
    public const string YoutubeKey = "Youtube_Subscribe";
    public const string TwitterKey = "Twitter_Follow";
    public const string RefusedLinkWarning = "SocialMediaMenu: refused to open '{0}': only the game's own https links are opened.";
    public const float KickSeconds = 0.2f;
    public const float AppLinkWaitSeconds = 0.5f;

    /// <summary>
    /// Paid per network, so at 500 the four networks give 2000 coins in total.
    /// </summary>
    public int socialMediaBonus = 500;
    public Button? twitterButton;
    public Button? youtubeButton;
    public Button? facebookButton;
    public Button? instagramButton;

    // A desktop has no networks' own apps: the app links stay empty and the web pages open at once.
    public string instagramAppURL = "";
    public string instagramBrowserURL = "https://www.instagram.com/talvarogames/";
    public string facebookAppURL = "";
    public string facebookBrowserURL = "https://www.facebook.com/talvarogames/";
    public string twitterURL = "https://twitter.com/talvarogames";
    public string youtubeURL = "https://www.youtube.com/@talvarogames";

    /// <summary>
    /// The network waiting for its reward, or null. There is one slot, so a tap on another network
    /// before the focus returns replaces it.
    /// </summary>
    public (string Key, Button? Button)? onFocusCallback;
    public bool hasLeftGame;

    private static readonly WaitForSeconds appLinkWait = new(AppLinkWaitSeconds);
    /// <summary>
    /// Last frame's focus; Update compares it with the current one to find the moment of return.
    /// </summary>
    private bool wasFocused = true;

    protected override void Awake()
    {
        base.Awake();
        instagramButton ??= Transform.Optional<Button>(SocialPaths.Instagram);
        facebookButton ??= Transform.Optional<Button>(SocialPaths.Facebook);
        youtubeButton ??= Transform.Optional<Button>(SocialPaths.Youtube);
        twitterButton ??= Transform.Optional<Button>(SocialPaths.Twitter);
        wasFocused = Application.IsFocused;
    }

    protected override void Start() => RefreshButtons();

    public void OnClickInstagram() => Tap(InstagramKey, instagramButton, instagramAppURL, instagramBrowserURL);
    public void OnClickFacebook() => Tap(FacebookKey, facebookButton, facebookAppURL, facebookBrowserURL);
    public void OnClickYoutube() => Tap(YoutubeKey, youtubeButton, "", youtubeURL);
    public void OnClickTwitter() => Tap(TwitterKey, twitterButton, "", twitterURL);

    private void Tap(string key, Button? button, string appUrl, string webUrl)
    {
        // A network already rewarded neither opens its link nor queues a reward.
        if (SaveManager.GetSocialMedia(key)) return;
        onFocusCallback = (key, button);
        if (button == null)
        {
            StartRoutine(CreateDoubleCheckURLDirection(appUrl, webUrl));
            return;
        }
        // Back to normal size first, so a tap during a running kick does not start from an
        // enlarged scale.
        button.Transform.LocalScale = Vector3.One;
        button.Transform.TweenScale(new Vector3(1.3f), KickSeconds).SetEase(Ease.Kick).SetRealTime()
            .SetOnComplete(() => StartRoutine(CreateDoubleCheckURLDirection(appUrl, webUrl)));
    }

    /// <summary>Tries the network's own app first and falls back to its web page when the game is still in front.</summary>
    public IEnumerator CreateDoubleCheckURLDirection(string firstURL, string secondsURL)
    {
        // Cleared before the first link opens, so that only a focus loss after this point counts
        // as having left.
        hasLeftGame = false;
        if (firstURL.Length == 0)
        {
            Open(secondsURL);
            yield break;
        }
        Open(firstURL);
        yield return appLinkWait;
        // Update sets the flag while the window is unfocused; if it is still clear after the half
        // second, the game has stayed in front and the second link is needed.
        if (!hasLeftGame) Open(secondsURL);
    }

    /// <summary>Opens one of this screen's own links, and only over https.</summary>
    public void Open(string url)
    {
        var own = url == instagramAppURL || url == instagramBrowserURL || url == facebookAppURL || url == facebookBrowserURL
            || url == twitterURL || url == youtubeURL;
        if (url.Length == 0 || !own || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Runtime.Current.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, RefusedLinkWarning, url));
            return;
        }
        Application.OpenUrl(uri.AbsoluteUri);
    }

    protected override void Update()
    {
        var focused = Application.IsFocused;
        if (!focused) hasLeftGame = true;
        if (focused && !wasFocused && onFocusCallback is { } reward)
        {
            // Cleared before granting, so one return pays at most once.
            onFocusCallback = null;
            Grant(reward.Key, reward.Button);
        }
        wasFocused = focused;
    }

    private void Grant(string key, Button? button)
    {
        if (SaveManager.GetSocialMedia(key)) return;
        SaveManager.AddCoins(socialMediaBonus);
        if (button != null) button.Interactable = false;
        TalvaroAnalytics.LogEarnVirtualCurrency("Bonus", key, "Coin", socialMediaBonus);
        // Must be saved before RefreshButtons, which reads the flag back to show Done and hide
        // Reward.
        SaveManager.SetSocialMedia(key, true);
        RefreshButtons();
    }

    public void RefreshButtons()
    {
        Mark(instagramButton, InstagramKey);
        Mark(facebookButton, FacebookKey);
        Mark(youtubeButton, YoutubeKey);
        Mark(twitterButton, TwitterKey);
    }

    private static void Mark(Button? button, string key)
    {
        if (button == null) return;
        var granted = SaveManager.GetSocialMedia(key);
        button.Interactable = !granted;
        button.Transform.Optional(SocialPaths.Done)?.SetActive(granted);
        button.Transform.Optional(SocialPaths.Reward)?.SetActive(!granted);
    }
}

using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The desktop's ad network: loads after a short real-time delay and shows a full-screen placeholder with a
/// countdown and a close button. A scripted outcome skips the placeholder and ends the request on the next frame.
/// </summary>
public sealed class LocalAdProvider : Component, IModalLayer
{
    public const string PlaceholderName = "AdPlaceholder";

    public float loadSeconds = 0.5f;
    public float videoSeconds = 5f;
    public float interstitialSeconds = 3f;

    /// <summary>When set, every rewarded request ends this way without a placeholder.</summary>
    public AdOutcome? scriptedRewarded;

    /// <summary>When set, interstitials close themselves on the next frame.</summary>
    public bool scriptedInterstitial;

    public bool IsRewardedLoaded { get; private set; }
    public bool IsInterstitialLoaded { get; private set; }
    public bool IsBannerShown { get; private set; }

    /// <summary>A full-screen ad is up.</summary>
    public bool IsShowing { get; private set; }

    public int InterstitialsShown { get; private set; }

    private TalvaroAds? ads;
    private GameObject? placeholder;
    private Text? titleText;
    private Text? countdownText;
    private Button? closeButton;
    private Text? closeLabel;
    private GameObject? banner;
    private bool showingRewarded;
    private bool countdownDone;
    private Routine? showRoutine;

    // The facade is added after its provider on the same object.
    private TalvaroAds? Ads => ads is { IsDestroyed: false } ? ads : ads = GetComponent<TalvaroAds>();

    public void LoadRewarded() => StartRoutine(Load(rewarded: true));
    public void LoadInterstitial() => StartRoutine(Load(rewarded: false));

    private IEnumerator Load(bool rewarded)
    {
        yield return WaitForSecondsRealtime.Of(loadSeconds);
        var fills = !rewarded || scriptedRewarded != AdOutcome.NoFill;
        if (rewarded) IsRewardedLoaded = fills;
        else IsInterstitialLoaded = fills;
        if (rewarded)
        {
            if (fills) Ads?.HandleRewardBasedVideoLoaded();
            else Ads?.HandleRewardBasedVideoFailedToLoad("No fill.");
        }
        else
        {
            Ads?.HandleInterstitialLoaded();
        }
    }

    public void ShowRewarded()
    {
        IsRewardedLoaded = false;
        if (scriptedRewarded is { } outcome)
        {
            StartRoutine(Scripted(outcome));
            return;
        }
        Open(rewarded: true);
    }

    private IEnumerator Scripted(AdOutcome outcome)
    {
        yield return null;
        switch (outcome)
        {
            case AdOutcome.Rewarded:
                Ads?.HandleRewardBasedVideoRewarded(1.0, "Reward");
                Ads?.HandleRewardBasedVideoClosed();
                break;
            case AdOutcome.ClosedEarly:
                Ads?.HandleRewardBasedVideoClosed();
                break;
            default:
                Ads?.HandleRewardBasedVideoFailedToShow("The placeholder could not be shown.");
                break;
        }
    }

    public void ShowInterstitial()
    {
        IsInterstitialLoaded = false;
        InterstitialsShown++;
        if (scriptedInterstitial)
        {
            StartRoutine(CloseInterstitialNextFrame());
            return;
        }
        Open(rewarded: false);
    }

    private IEnumerator CloseInterstitialNextFrame()
    {
        yield return null;
        Ads?.HandleInterstitialClosed();
    }

    public void ShowBanner()
    {
        EnsureBanner().SetActive(true);
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        banner?.SetActive(false);
        IsBannerShown = false;
    }

    private void Open(bool rewarded)
    {
        EnsurePlaceholder();
        showingRewarded = rewarded;
        countdownDone = false;
        IsShowing = true;
        placeholder!.SetActive(true);
        TranslatedText.Attach(titleText!, rewarded ? Terms.AdRewardedVideo : Terms.AdTitle);
        TranslatedText.Attach(closeLabel!, rewarded ? Terms.AdSkip : Terms.AdClose);
        UiSystem.Current.PushModal(placeholder.GetComponent<RectTransform>()!, this);
        UiSystem.Current.NavigationEnabled = true;
        closeButton!.Select();
        showRoutine = StartRoutine(Countdown(rewarded ? videoSeconds : interstitialSeconds));
    }

    private IEnumerator Countdown(float seconds)
    {
        var left = (int)MathF.Ceiling(seconds);
        while (left > 0)
        {
            countdownText!.SetNumber(left, Localizer.Translate(showingRewarded ? Terms.AdRewardIn : Terms.AdCloseIn));
            yield return WaitForSecondsRealtime.Of(1f);
            left--;
        }
        countdownDone = true;
        countdownText!.Value = Localizer.Translate(showingRewarded ? Terms.AdRewardEarned : Terms.AdThanks);
        TranslatedText.Attach(closeLabel!, Terms.AdClose);
    }

    /// <summary>The close button, Esc or a click outside: before the countdown ends a video pays nothing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        if (showRoutine != null) StopRoutine(showRoutine);
        IsShowing = false;
        UiSystem.Current.PopModal(placeholder!.GetComponent<RectTransform>()!);
        placeholder.SetActive(false);
        if (showingRewarded)
        {
            if (countdownDone) Ads?.HandleRewardBasedVideoRewarded(1.0, "Reward");
            Ads?.HandleRewardBasedVideoClosed();
        }
        else
        {
            Ads?.HandleInterstitialClosed();
        }
    }

    void IModalLayer.OnOutsidePress() => Close();

    private void EnsurePlaceholder()
    {
        if (placeholder != null) return;
        var canvas = UiBuilder.CreateCanvas(PlaceholderName, sortOrder: 1000);
        canvas.Transform.SetParent(Transform, false);
        placeholder = canvas.GameObject;
        var root = canvas.Transform;
        var backdrop = UiBuilder.Box(root, "Backdrop", new Color(0.03f, 0.03f, 0.05f, 0.97f));
        backdrop.GradientBottom = new Color(0.1f, 0.08f, 0.03f, 0.97f);
        backdrop.RectTransform.Fill();
        var frame = UiBuilder.Panel(root, "Frame");
        frame.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 10f), new Vector2(720f, 420f));
        titleText = UiBuilder.TermLabel(frame.Transform, "Title", Terms.AdTitle, 34f, bold: true, color: UiTheme.Accent);
        titleText.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -48f), new Vector2(640f, 50f));
        var car = UiBuilder.Icon(frame.Transform, "Car", GameIcons.Car, UiTheme.Accent);
        car.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 20f), new Vector2(260f, 120f));
        var note = UiBuilder.TermLabel(frame.Transform, "Note", Terms.AdSponsors, 22f, color: UiTheme.TextMuted);
        note.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -70f), new Vector2(640f, 34f));
        countdownText = UiBuilder.Label(frame.Transform, "CountdownText", "", 26f, bold: true);
        countdownText.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 56f), new Vector2(640f, 40f));
        closeButton = UiBuilder.TermButton(root, "CloseButton", Terms.AdClose, ButtonStyle.Secondary, 22f);
        closeButton.RectTransform.Place(UiAnchors.TopRight, new Vector2(-28f, -28f), new Vector2(150f, 52f));
        closeLabel = closeButton.Transform.Require<Text>(UiBuilder.ButtonLabel, root.GameObject.Name);
        closeButton.onClick.AddListener(Close);
        placeholder.SetActive(false);
    }

    private GameObject EnsureBanner()
    {
        if (banner != null) return banner;
        var canvas = UiBuilder.CreateCanvas("AdBanner", sortOrder: 900);
        canvas.Transform.SetParent(Transform, false);
        var strip = UiBuilder.Box(canvas.Transform, "Strip", new Color(0.95f, 0.95f, 0.95f, 0.95f));
        strip.RectTransform.Place(UiAnchors.Bottom, new Vector2(0f, 0f), new Vector2(728f, 60f));
        var label = UiBuilder.TermLabel(strip.Transform, "Text", Terms.AdTitle, 20f, bold: true, color: new Color(0.2f, 0.2f, 0.2f));
        label.RectTransform.Fill();
        banner = canvas.GameObject;
        return banner;
    }
}

/*
 * Plays the part of an ad network inside the game: loads and shows run as timed routines and
 * report back to the TalvaroAds handlers through Raise. A full-screen ad goes through Open, which
 * fills the card and starts Countdown; Countdown brings up the close button, and Close takes the
 * card down and raises the closing event. The banner is a separate canvas that shares FillOffer
 * and the offers counter with the card. Card, banner and car stage are built on first use and then
 * kept, and the card must exist before the stage, which writes to its car view.
 */
using System.Collections;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The desktop's ad network, and the game's own: the banner and the full-screen card show a car still locked in the
/// garage, turning live, with its price and a tip, a countdown and a close button once the countdown allows it.
/// Fill, delays, outcomes and the thread events arrive on are scriptable for tests.
/// </summary>
public sealed class LocalAdProvider : Component, IModalLayer
{
    public const string PlaceholderName = "AdPlaceholder";
    public const string BannerName = "AdBanner";
    public const int RewardAmount = 1;
    /// <summary>
    /// Local to this component's transform, which the stage is parented to: 400 units below it.
    /// </summary>
    private static readonly Vector3 stagePosition = new(0f, -400f, 0f);

    /// <summary>
    /// At the default of 0 the completion callback still waits a frame, so it does not run inside
    /// Initialize.
    /// </summary>
    public float initSeconds;
    public float loadSeconds = 0.5f;
    public float bannerLoadSeconds = 0.3f;
    /// <summary>
    /// The countdown works in whole seconds and rounds this up: 4.2 counts down from 5.
    /// </summary>
    public float videoSeconds = 5f;
    public float interstitialSeconds = 3f;

    /// <summary>A rewarded card may be skipped (without the reward) after this long.</summary>
    public float skipAfterSeconds = 2f;

    public bool fillsBanner = true;
    public bool fillsInterstitial = true;
    /// <summary>
    /// False makes rewarded loads fail; true is overruled when scriptedRewarded is NoFill.
    /// </summary>
    public bool fillsRewarded = true;
    public bool interstitialFailsToShow;

    /// <summary>When set, every rewarded request ends this way without a card.</summary>
    public AdOutcome? scriptedRewarded;

    /// <summary>When set, interstitials close themselves on the next frame.</summary>
    public bool scriptedInterstitial;

    /// <summary>Raise the events on a worker thread, as a real network's SDK may.</summary>
    public bool raiseEventsOffMainThread;

    /// <summary>The game stops (time scale 0) while the card covers it.</summary>
    public bool pausesAppWhileFullScreen;

    public bool IsRewardedLoaded { get; private set; }
    public bool IsInterstitialLoaded { get; private set; }
    public bool HasInterstitial { get; private set; }
    public bool HasBanner { get; private set; }
    public bool IsBannerShown { get; private set; }

    /// <summary>A full-screen card is up.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The close button is there to press.</summary>
    public bool CanClose => closeButton != null && closeButton.GameObject.ActiveSelf;

    public int InterstitialsShown { get; private set; }
    public int BannerRequests { get; private set; }

    /// <summary>The latest event raised off the main thread, for a test to wait on.</summary>
    public Task? LastEventTask { get; private set; }

    /// <summary>The car the card or banner offers now.</summary>
    public string? OfferedCarId { get; private set; }

    private TalvaroAds? ads;
    private GameObject? placeholder;
    private Text? titleText;
    private Text? carText;
    private Text? priceText;
    private Text? tipText;
    private Text? countdownText;
    private Button? closeButton;
    private Text? closeLabel;
    private GameObject? banner;
    private Text? bannerCar;
    private Text? bannerPrice;
    private Text? bannerTip;
    private GameObject? stage;
    private Transform? turntable;
    private GameObject? shownCar;
    private Camera? stageCamera;
    private RawImage? carView;
    private GameObject? priceRow;
    private bool showingRewarded;
    /// <summary>
    /// Set when the countdown reaches zero. Close uses it to tell a card watched to the end from a
    /// skipped one.
    /// </summary>
    private bool countdownDone;
    /// <summary>
    /// Guards the reward so that one card pays it once; Open clears it for the next card.
    /// </summary>
    private bool earned;
    private Routine? showRoutine;
    /// <summary>
    /// The time scale found by Open, which Close puts back; meaningful only while a card pauses the
    /// game.
    /// </summary>
    private float scaleBeforeShow = 1f;
    /// <summary>
    /// Advances with each offer or tip shown, on card and banner alike. Its remainder picks both
    /// the tip and the locked car, so the two rotate together.
    /// </summary>
    private int offers;

    /// <summary>
    /// Uses the cached facade until it is destroyed, then looks for one on this object again. Event
    /// lambdas read this property when they run, not when they are created, and do nothing if there
    /// is none.
    /// </summary>
    private TalvaroAds? Ads => ads is { IsDestroyed: false } ? ads : ads = GetComponent<TalvaroAds>();

    public void Bind(TalvaroAds facade) => ads = facade;

    public void Initialize(Action onComplete) => StartRoutine(AfterSeconds(initSeconds, () => Raise(onComplete)));

    // ---- loads ----

    public void CreateBanner(string unitId)
    {
        HasBanner = true;
        BannerRequests++;
    }

    /// <summary>
    /// The fill flag is read when the delay has passed, so changing it during the wait still
    /// decides the result.
    /// </summary>
    public void LoadBanner() => StartRoutine(AfterSeconds(bannerLoadSeconds, () =>
    {
        if (fillsBanner) Raise(() => Ads?.HandleAdLoaded());
        else Raise(() => Ads?.HandleFailedToReceiveAd("No fill."));
    }));

    public void CreateInterstitial(string unitId)
    {
        HasInterstitial = true;
        // A newly created interstitial starts unloaded, even if the previous one was ready to
        // show.
        IsInterstitialLoaded = false;
    }

    public void LoadInterstitial() => StartRoutine(AfterSeconds(loadSeconds, () =>
    {
        IsInterstitialLoaded = fillsInterstitial;
        if (fillsInterstitial) Raise(() => Ads?.HandleInterstitialLoaded());
        else Raise(() => Ads?.HandleInterstitialFailedToLoad("No fill."));
    }));

    public void LoadRewarded() => StartRoutine(AfterSeconds(loadSeconds, () =>
    {
        // A scripted NoFill fails the load itself; the other scripted outcomes load as usual and
        // take effect in ShowRewarded.
        var fills = fillsRewarded && scriptedRewarded != AdOutcome.NoFill;
        IsRewardedLoaded = fills;
        if (fills) Raise(() => Ads?.HandleRewardBasedVideoLoaded());
        else Raise(() => Ads?.HandleRewardBasedVideoFailedToLoad("No fill."));
    }));

    private static IEnumerator AfterSeconds(float seconds, Action then)
    {
        // Real time keeps loads running while the time scale is 0. Without a delay it still yields
        // one frame, so the caller returns before the callback runs.
        if (seconds > 0f) yield return WaitForSecondsRealtime.Of(seconds);
        else yield return null;
        then();
    }

    private void Raise(Action handler)
    {
        // On the worker path the handler may still be running when Raise returns, and
        // LastEventTask keeps just the newest task. Otherwise the handler has finished by the time
        // Raise returns.
        if (raiseEventsOffMainThread) LastEventTask = Task.Run(handler);
        else handler();
    }

    // ---- showing ----

    public void ShowRewarded(bool promotion = true)
    {
        // Showing uses up the loaded ad, whatever the outcome, so another LoadRewarded is needed
        // before the flag is true again.
        IsRewardedLoaded = false;
        if (scriptedRewarded is { } outcome)
        {
            StartRoutine(Scripted(outcome));
            return;
        }
        Open(rewarded: true, promotion);
    }

    private IEnumerator Scripted(AdOutcome outcome)
    {
        yield return null;
        switch (outcome)
        {
            case AdOutcome.Rewarded:
                // Reward and close share one Raise to keep their order: as two worker tasks, the
                // close could overtake the reward.
                Raise(() =>
                {
                    Ads?.HandleRewardBasedVideoRewarded(RewardAmount, "Reward");
                    Ads?.HandleRewardBasedVideoClosed();
                });
                break;
            case AdOutcome.ClosedEarly:
                Raise(() => Ads?.HandleRewardBasedVideoClosed());
                break;
            // NoFill also lands here if a show is requested in spite of the failed load.
            default:
                Raise(() => Ads?.HandleRewardBasedVideoFailedToShow("The card could not be shown."));
                break;
        }
    }

    public void ShowInterstitial()
    {
        // Cleared before the failure check, so a show that fails uses up the loaded interstitial
        // too.
        IsInterstitialLoaded = false;
        if (interstitialFailsToShow)
        {
            Raise(() => Ads?.HandleInterstitialFailedToShow());
            return;
        }
        // Counts scripted interstitials as well as real cards, but not those that fail to show.
        InterstitialsShown++;
        if (scriptedInterstitial)
        {
            StartRoutine(AfterSeconds(0f, () => Raise(() => Ads?.HandleInterstitialClosed())));
            return;
        }
        Open(rewarded: false, promotion: true);
    }

    public void ShowBanner()
    {
        EnsureBanner().SetActive(true);
        // Each call puts a fresh offer on the strip. Passing null leaves the 3D stage alone, as
        // the banner has only text and an icon.
        FillOffer(bannerCar!, bannerPrice!, bannerTip!, null);
        IsBannerShown = true;
    }

    public void HideBanner()
    {
        // The canvas is hidden, not destroyed, so the next ShowBanner reuses it.
        banner?.SetActive(false);
        IsBannerShown = false;
    }

    private void Open(bool rewarded, bool promotion)
    {
        EnsurePlaceholder();
        // Must be set before Countdown starts and before Close can run, since both choose their
        // texts and events by it.
        showingRewarded = rewarded;
        countdownDone = false;
        earned = false;
        IsShowing = true;
        placeholder!.SetActive(true);
        if (pausesAppWhileFullScreen)
        {
            scaleBeforeShow = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        // Without ads the card is only the wait before the reward: no offer on it.
        titleText!.Value = Localizer.Translate(promotion ? Terms.AdNewInTheGarage : Terms.AdOneMoment);
        carView!.GameObject.SetActive(promotion);
        priceRow!.SetActive(promotion);
        carText!.GameObject.SetActive(promotion);
        if (promotion) FillOffer(carText, priceText!, tipText!, this);
        else tipText!.Value = Localizer.Translate(Terms.AdTips[offers++ % Terms.AdTips.Length]);
        // The button may still be active from the last card. Hiding it makes CanClose false, which
        // blocks every way of closing until Countdown shows it again.
        closeButton!.GameObject.SetActive(false);
        // Passing this component as the layer routes presses outside the card to OnOutsidePress,
        // and so to Close.
        UiSystem.Current.PushModal(placeholder.GetComponent<RectTransform>()!, this);
        UiSystem.Current.NavigationEnabled = true;
        if (rewarded) Raise(() => Ads?.HandleRewardBasedVideoOpened());
        else Raise(() =>
        {
            Ads?.HandleInterstitialOpened();
            Ads?.HandleInterstitialRecordedImpression();
        });
        // A rewarded card without promotion is a bare wait, so it closes itself; the others stay
        // until the player closes them.
        showRoutine = StartRoutine(Countdown(rewarded ? videoSeconds : interstitialSeconds, autoClose: rewarded && !promotion));
    }

    private IEnumerator Countdown(float seconds, bool autoClose)
    {
        var left = (int)MathF.Ceiling(seconds);
        var format = Localizer.Translate(showingRewarded ? Terms.AdRewardIn : Terms.AdCloseIn);
        // With the defaults, left starts at 5 and skipAt is 5 - 2 = 3, so Skip appears after two
        // seconds. The -1 for other cards is never met, as the loop ends at 0; a skip time as long
        // as the video gives 0 or less and likewise shows no Skip.
        var skipAt = showingRewarded && !autoClose ? left - (int)MathF.Ceiling(skipAfterSeconds) : -1;
        while (left > 0)
        {
            countdownText!.SetNumber(left, format);
            if (left == skipAt) ShowCloseButton(Terms.AdSkip);
            yield return WaitForSecondsRealtime.Of(1f);
            left--;
        }
        // Set before the close button reads Close, so a press from then on counts as watched to
        // the end.
        countdownDone = true;
        if (showingRewarded && !earned)
        {
            earned = true;
            Raise(() => Ads?.HandleRewardBasedVideoRewarded(RewardAmount, "Reward"));
        }
        countdownText!.Value = Localizer.Translate(showingRewarded ? Terms.AdRewardEarned : Terms.AdThanks);
        ShowCloseButton(Terms.AdClose);
        if (autoClose)
        {
            // Leaves the closing text readable for half a second. The close button already works,
            // and using it stops this routine before its own Close.
            yield return WaitForSecondsRealtime.Of(0.5f);
            Close();
        }
    }

    /// <summary>
    /// Making the button active is what turns CanClose true, so this method opens the way for all
    /// forms of closing. A rewarded card can come here twice, first labelled Skip and then Close.
    /// </summary>
    private void ShowCloseButton(string term)
    {
        closeLabel!.Value = Localizer.Translate(term);
        closeButton!.GameObject.SetActive(true);
        closeButton.Select();
    }

    /// <summary>The close button, Esc or a click outside, honoured only once the countdown allows it.</summary>
    public void Close()
    {
        // Both tests are needed: the button stays active under the hidden card, so CanClose alone
        // would let a second call raise the closing event again.
        if (!IsShowing || !CanClose) return;
        // Ends the countdown of a skipped card; left running, it would reach zero and pay the
        // reward after all.
        if (showRoutine != null) StopRoutine(showRoutine);
        IsShowing = false;
        UiSystem.Current.PopModal(placeholder!.GetComponent<RectTransform>()!);
        placeholder.SetActive(false);
        if (stageCamera != null) stageCamera.GameObject.SetActive(false);
        // The flag is read again here, so it has to keep its value while a card is up, or the
        // scale saved in Open is not restored.
        if (pausesAppWhileFullScreen) Time.TimeScale = scaleBeforeShow;
        if (showingRewarded)
        {
            Raise(() =>
            {
                // A skipped card raises the closed event alone. A watched one raises the paid
                // event first, in the same handler, so the order holds on a worker thread too.
                if (countdownDone) Ads?.HandlePaid("Rewarded ad received a paid event.", "EUR", 0);
                Ads?.HandleRewardBasedVideoClosed();
            });
        }
        else
        {
            Raise(() => Ads?.HandleInterstitialClosed());
        }
    }

    void IModalLayer.OnOutsidePress() => Close();

    /// <summary>
    /// Turns at 40 degrees a second, a full circle in 9 seconds, by real time so that a paused game
    /// does not stop it. The remainder is taken in double before the cast, which keeps the angle
    /// precise in long sessions.
    /// </summary>
    protected override void Update()
    {
        // The offered car turns on its stand while the card is up.
        if (IsShowing && turntable != null)
            turntable.LocalEulerAngles = new Vector3(0f, (float)(Time.RealtimeSinceStartup * 40.0 % 360.0), 0f);
    }

    // ---- the offer ----

    private void FillOffer(Text car, Text price, Text tip, LocalAdProvider? live)
    {
        // Has to come before offers advances below, so that car and tip are chosen with the same
        // count.
        var offer = NextLockedCar();
        OfferedCarId = offer?.Id;
        tip.Value = Localizer.Translate(Terms.AdTips[offers++ % Terms.AdTips.Length]);
        if (offer == null)
        {
            car.Value = Localizer.Translate(Terms.AdAllCarsOwned);
            price.Value = Localizer.Translate(Terms.AdTryNewPaint);
            return;
        }
        car.Value = offer.Value.Id.ToUpperInvariant();
        price.SetNumber(offer.Value.Price, Localizer.Translate(Terms.AdUnlockFor) + " {0:0,0}");
        live?.ShowCarOnStage(offer.Value);
    }

    // Cycles through the cars still locked, cheapest first, so successive cards offer different cars.
    private ShopCar? NextLockedCar()
    {
        // The walk follows the catalogue's own order and sorts nothing, so cheapest first holds as
        // long as the catalogue is listed that way.
        var all = ShopCatalogue.Cars;
        var locked = 0;
        foreach (var car in all) if (IsLocked(car)) locked++;
        // Also keeps the remainder below from dividing by zero.
        if (locked == 0) return null;
        // With 3 cars locked and offers at 7, pick is 1: the first locked car lowers it to 0 and
        // the second is returned. Unlocking a car changes the divisor, so the cycle may jump.
        var pick = offers % locked;
        foreach (var car in all)
        {
            if (!IsLocked(car)) continue;
            if (pick-- == 0) return car;
        }
        return null;
    }

    /// <summary>
    /// The saved state decides; a car without saved data falls back to its state in the catalogue.
    /// </summary>
    private static bool IsLocked(ShopCar car) => SaveManager.GetVehicleData(car.Id)?.VehicleMainData?.IsLocked ?? car.LockedAtStart;

    private void ShowCarOnStage(ShopCar offer)
    {
        EnsureStage();
        // Close switches this camera off, so it is switched on for each offer, even when the same
        // car stays on the stand.
        stageCamera!.GameObject.SetActive(true);
        var carId = offer.Id;
        if (shownCar != null && shownCar.Name == carId) return;
        if (shownCar != null) Destroy(shownCar);
        var template = Templates.Load(offer.TemplatePath);
        if (template == null) return;
        shownCar = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, turntable!, worldSpace: false);
        // The name is what the check above compares with the next offer's id, so it must stay the
        // bare car id.
        shownCar.Name = carId;
        // A car on show is not driven: only its renderers stay on (no engine, no contacts, no cameras of its own).
        var parts = new List<Component>();
        shownCar.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts) if (part is not MeshRenderer) part.Enabled = false;
        shownCar.Transform.Find("CameraController")?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs carView, which EnsurePlaceholder creates; Open calls that first.
    /// </summary>
    private void EnsureStage()
    {
        if (stage != null) return;
        stage = new GameObject("AdStage");
        stage.Transform.SetParent(Transform, false);
        stage.Transform.LocalPosition = stagePosition;
        var table = new GameObject("Turntable");
        table.Transform.SetParent(stage.Transform, false);
        turntable = table.Transform;
        var floor = new GameObject("Floor");
        // The floor hangs from the stage and not from the turntable, so it stays still while the
        // car turns above it.
        floor.Transform.SetParent(stage.Transform, false);
        floor.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder()
                .AddCylinderY(new Vector3(0f, -0.06f, 0f), 3.2f, 0.06f, new Color(0.42f, 0.43f, 0.47f), new Color(0.22f, 0.23f, 0.26f), 32)
                .Build("AdStageFloor"),
            Material = new Material("AdStageFloor") { Gloss = 0.4f },
        });
        var cameraObject = new GameObject("AdCamera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        var eye = new Vector3(5.4f, 2.1f, 6.2f);
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalRotation = LookRotation(new Vector3(0f, 0.55f, 0f) - eye);
        // The texture's 640 by 400 has the same 1.6 ratio as the 608 by 380 car view, so the
        // picture is not stretched; change both together.
        stageCamera = cameraObject.AddComponent(new Camera { FieldOfView = 36f, Depth = -5f, TargetTexture = new RenderTexture(640, 400) });
        carView!.Texture = stageCamera.TargetTexture;
        // Stays off until ShowCarOnStage, so nothing is rendered to the texture without a car to
        // show.
        cameraObject.SetActive(false);
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        // The direction must not be zero, as normalizing it would give NaN. Yaw comes from X and
        // Z; pitch is negated because a positive turn about X tips +Z downwards. The stage
        // camera's Y of about -0.185 gives a pitch of about +10.7 degrees, looking down at the
        // car.
        var f = Vector3.Normalize(forward);
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)), 0f);
    }

    private void EnsurePlaceholder()
    {
        if (placeholder != null) return;
        // Sorts above the banner's 900, so a full-screen card covers the banner.
        var canvas = UiBuilder.CreateCanvas(PlaceholderName, sortOrder: 1000);
        canvas.Transform.SetParent(Transform, false);
        placeholder = canvas.GameObject;
        var root = canvas.Transform;
        var backdrop = UiBuilder.Box(root, "Backdrop", new Color(0.03f, 0.035f, 0.05f, 1f));
        backdrop.GradientBottom = new Color(0.12f, 0.09f, 0.03f, 1f);
        backdrop.RectTransform.Fill();
        var frame = UiBuilder.Panel(root, "Frame");
        frame.Color = new Color(0.07f, 0.075f, 0.09f, 1f);
        frame.RectTransform.Place(UiAnchors.Center, new Vector2(0f, 0f), new Vector2(1100f, 520f));
        titleText = UiBuilder.Label(frame.Transform, "Title", "", 22f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent);
        titleText.RectTransform.Place(UiAnchors.TopLeft, new Vector2(40f, -28f), new Vector2(600f, 30f));

        carView = UiBuilder.RawImage(frame.Transform, "CarView", null);
        carView.RectTransform.Place(UiAnchors.Left, new Vector2(36f, -6f), new Vector2(608f, 380f));

        carText = UiBuilder.Label(frame.Transform, "CarName", "", 48f, bold: true, TextAnchor.MiddleLeft);
        carText.RectTransform.Place(UiAnchors.TopRight, new Vector2(-40f, -80f), new Vector2(400f, 60f));
        var row = UiBuilder.Element(frame.Transform, "Price");
        row.Place(UiAnchors.TopRight, new Vector2(-40f, -150f), new Vector2(400f, 40f));
        priceRow = row.GameObject;
        UiBuilder.Icon(row.Transform, "CoinIcon", GameIcons.Coin).RectTransform.Place(UiAnchors.Left, Vector2.Zero, new Vector2(34f, 34f));
        priceText = UiBuilder.Label(row.Transform, "PriceText", "", 26f, bold: true, TextAnchor.MiddleLeft, UiTheme.Gold);
        // The coin icon is 34 wide at the left edge, so starting at 46 leaves a gap of 12.
        priceText.RectTransform.Stretch(left: 46f);
        tipText = UiBuilder.Label(frame.Transform, "Tip", "", 22f, alignment: TextAnchor.UpperLeft, color: UiTheme.TextMuted);
        tipText.RectTransform.Place(UiAnchors.TopRight, new Vector2(-40f, -214f), new Vector2(400f, 120f));
        countdownText = UiBuilder.Label(frame.Transform, "CountdownText", "", 28f, bold: true, TextAnchor.MiddleLeft);
        countdownText.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-40f, 44f), new Vector2(400f, 44f));

        closeButton = UiBuilder.Button(root, "CloseButton", "", ButtonStyle.Secondary, 22f);
        closeButton.RectTransform.Place(UiAnchors.TopRight, new Vector2(-28f, -28f), new Vector2(150f, 52f));
        closeLabel = closeButton.Transform.Require<Text>(UiBuilder.ButtonLabel, root.GameObject.Name);
        // Added once, because the card is built once; wiring it in Open would add another listener
        // per card.
        closeButton.onClick.AddListener(Close);
        closeButton.GameObject.SetActive(false);
        placeholder.SetActive(false);
    }

    /// <summary>
    /// Fills bannerCar, bannerPrice and bannerTip on the first call, which is why ShowBanner calls
    /// it before using them.
    /// </summary>
    private GameObject EnsureBanner()
    {
        if (banner != null) return banner;
        var canvas = UiBuilder.CreateCanvas(BannerName, sortOrder: 900);
        canvas.Transform.SetParent(Transform, false);
        var strip = UiBuilder.Box(canvas.Transform, "Strip", new Color(0.07f, 0.075f, 0.09f, 0.96f));
        strip.GradientBottom = new Color(0.12f, 0.1f, 0.05f, 0.96f);
        strip.BorderWidth = 1.5f;
        strip.BorderColor = new Color(1f, 0.76f, 0.18f, 0.55f);
        // Full width at the bottom of the screen, whatever the window's size.
        var stripRect = strip.RectTransform;
        stripRect.AnchorMin = Vector2.Zero;
        stripRect.AnchorMax = new Vector2(1f, 0f);
        stripRect.Pivot = new Vector2(0.5f, 0f);
        // With the anchors spanning the parent's width, an X of 0 means exactly that width; Y is
        // the strip's height.
        stripRect.SizeDelta = new Vector2(0f, 64f);
        stripRect.AnchoredPosition = Vector2.Zero;
        UiBuilder.Icon(strip.Transform, "Car", GameIcons.Car, UiTheme.Accent).RectTransform.Place(UiAnchors.Left, new Vector2(24f, 0f), new Vector2(80f, 36f));
        UiBuilder.TermLabel(strip.Transform, "Heading", Terms.AdNewInTheGarage, 18f, bold: true, TextAnchor.MiddleLeft, UiTheme.Accent)
            .RectTransform.Place(UiAnchors.Left, new Vector2(120f, 12f), new Vector2(220f, 24f));
        bannerCar = UiBuilder.Label(strip.Transform, "CarName", "", 22f, bold: true, TextAnchor.MiddleLeft);
        bannerCar.RectTransform.Place(UiAnchors.Left, new Vector2(120f, -12f), new Vector2(220f, 28f));
        bannerPrice = UiBuilder.Label(strip.Transform, "PriceText", "", 20f, bold: true, TextAnchor.MiddleLeft, UiTheme.Gold);
        bannerPrice.RectTransform.Place(UiAnchors.Left, new Vector2(340f, 0f), new Vector2(260f, 40f));
        bannerTip = UiBuilder.Label(strip.Transform, "Tip", "", 18f, alignment: TextAnchor.MiddleLeft, color: UiTheme.TextMuted);
        // Columns run left to right: heading and car name from 120 to 340, price from 340 to 600,
        // tip from 610. Widening one means moving those after it.
        bannerTip.RectTransform.Place(UiAnchors.Left, new Vector2(610f, 0f), new Vector2(640f, 40f));
        banner = canvas.GameObject;
        return banner;
    }
}

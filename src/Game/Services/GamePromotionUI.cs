/*
 * Counts main-menu visits in the save data and, once enough have passed, offers the manager's
 * pending game in a panel. Awake hides the panel and wires both buttons, Start decides whether
 * this visit is due, and the Offer routine waits for the picture before opening the panel. Either
 * button closes it again, and the install button also opens the game's store link.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Services;

/// <summary>The main menu's offer of another game: on every fifth visit, once the offered game's picture has loaded.</summary>
public sealed class GamePromotionUI : Component
{
    public const string MainMenuScene = "MainMenu_Racer";
    public const int VisitsBetweenOffers = 4;

    public Image? gameImage;
    public Text? gameName;
    public GameObject? infoPanel;
    public Button? installButton;
    public Button? closeButton;
    public DesktopPromotionManager? manager;

    public bool IsOfferShown => infoPanel is { ActiveSelf: true };

    protected override void Awake()
    {
        infoPanel?.SetActive(false);
        installButton?.onClick.AddListener(OnClickInstall);
        closeButton?.onClick.AddListener(OnClickClose);
    }

    protected override void Start()
    {
        manager ??= FindObjectOfType<DesktopPromotionManager>();
        if (manager == null || SceneManager.ActiveScene.Name != MainMenuScene) return;
        var counter = SaveManager.GetPromotionCounter();
        // The counter reads 0, 1, 2, 3 on the first four visits, which each store one more; the
        // fifth reads 4, skips this branch, resets it to 0 and schedules the offer.
        if (counter < VisitsBetweenOffers)
        {
            SaveManager.SetPromotionCounter(counter + 1);
            return;
        }
        SaveManager.SetPromotionCounter(0);
        StartRoutine(Offer(3f));
    }

    private IEnumerator Offer(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Polls once a second, reusing one wait object, while there is no pending game or its
        // picture is missing; the null-conditional covers both cases.
        var again = new WaitForSeconds(1f);
        while (manager!.pendingGame?.imageSprite == null) yield return again;
        var game = manager.pendingGame;
        if (gameImage != null) gameImage.Sprite = game.imageSprite;
        if (gameName != null) gameName.Value = game.name;
        infoPanel?.SetActive(true);
        TalvaroAnalytics.LogCustomEvent("InHouse_Ads", "Popup_Activated", 1f);
    }

    public void OnClickInstall()
    {
        var game = manager?.GetPendingGame();
        // With no pending game the click logs nothing and leaves the panel open.
        if (game == null) return;
        TalvaroAnalytics.LogCustomEvent("InHouse_Ads", "Popup_Clicked", 1f);
        infoPanel?.SetActive(false);
        Application.OpenUrl(game.GetStoreLink());
    }

    private void OnClickClose()
    {
        infoPanel?.SetActive(false);
        TalvaroAnalytics.LogCustomEvent("InHouse_Ads", "Popup_Closed", 1f);
    }
}

using System.Collections;
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>
/// The scene's pop-up overlay, outside the screen history: purchase, insufficient coins, quit, update reward,
/// rate-us and the continue offer with its five-second countdown. At most one pop-up is shown at a time.
/// </summary>
public sealed class PopUpMenu : MenuScreen, IQuitPrompt
{
    public const float Fade = 0.3f;
    public const int ContinueSeconds = 5;
    public const int UpdateRewardCoins = 100000;
    public const string CoinFormat = "{0:0,0}";

    private static readonly RunLocal<RunValues> run = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static PopUpMenu? instance
    {
        get => run.Value.instance;
        set => run.Value.instance = value;
    }

    private Action<int>? onConfirmationClicked;
    public GameObject popUpForPurchase = null!;
    public GameObject popUpForQuit = null!;
    public GameObject popUpNotEnoughFunds = null!;
    public GameObject popUpForReward = null!;
    public GameObject popUpRateUs = null!;
    public GameObject popUpContinue = null!;
    public GameObject basket = null!;
    public GameObject onlyOneItem = null!;
    public Text coinsToUnlockText = null!;
    public Text explanationText = null!;
    public Text popUpTotalPrice = null!;
    public GameObject popUpContinueApproveButton = null!;
    public Text popUpContinuePrice = null!;
    public Text popUpContinueTimer = null!;
    public Routine? continueCountdown;
    public MenuSystem? menuSystem;
    public int purchasedItemType = -1;
    public bool isPopUpActive;
    private int menuType;

    public Action<int>? OnConfirmationClicked
    {
        get => onConfirmationClicked;
        set => onConfirmationClicked = value;
    }

    public bool IsPopUpActive => isPopUpActive;

    public int MenuType
    {
        get => menuType;
        set
        {
            menuType = value;
            SetPurchasedItemType(value);
        }
    }

    /// <summary>Seconds the continue offer still shows, for the run report and tests.</summary>
    public int ContinueSecondsLeft { get; private set; }

    /// <summary>The name of the pop-up object shown, or null.</summary>
    public string? ActivePopUpName
    {
        get
        {
            if (!isPopUpActive) return null;
            // Asked every frame by the run digest: no iterator here.
            return NameIfShown(popUpForPurchase) ?? NameIfShown(popUpForQuit) ?? NameIfShown(popUpNotEnoughFunds) ??
                   NameIfShown(popUpForReward) ?? NameIfShown(popUpRateUs) ?? NameIfShown(popUpContinue);
        }
    }

    protected override void Awake()
    {
        instance = this;
        onConfirmationClicked = null;
        popUpForPurchase = Child(PopUpPaths.Purchase);
        popUpForQuit = Child(PopUpPaths.Quit);
        popUpNotEnoughFunds = Child(PopUpPaths.InsufficientCoins);
        popUpForReward = Child(PopUpPaths.Reward);
        popUpRateUs = Child(PopUpPaths.RateUs);
        popUpContinue = Child(PopUpPaths.Continue);
        basket = Child(PopUpPaths.BasketPath);
        onlyOneItem = Child(PopUpPaths.OnlyOneItemPath);
        coinsToUnlockText = TextAt(PopUpPaths.ItemPricePath);
        explanationText = TextAt(PopUpPaths.ItemTextPath);
        popUpTotalPrice = TextAt(PopUpPaths.BasketTotalPath);
        popUpContinueApproveButton = Child(PopUpPaths.ContinueApprovePath);
        popUpContinuePrice = TextAt(PopUpPaths.ContinuePricePath);
        popUpContinueTimer = TextAt(PopUpPaths.ContinueTimerPath);
        isPopUpActive = false;
        menuType = 0;
        purchasedItemType = -1;
        base.Awake();
        menuSystem = GetComponentInParent<MenuSystem>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private GameObject Child(string path) => Transform.Require(path, PopUpPaths.Screen);

    private Text TextAt(string path) => Transform.Require<Text>(path, PopUpPaths.Screen);

    private static string? NameIfShown(GameObject popUp) => popUp.ActiveSelf ? popUp.Name : null;

    private IEnumerable<GameObject> PopUps()
    {
        yield return popUpForPurchase;
        yield return popUpForQuit;
        yield return popUpNotEnoughFunds;
        yield return popUpForReward;
        yield return popUpRateUs;
        yield return popUpContinue;
    }

    private void ShowScreenWith(GameObject popUp)
    {
        Show(Fade, TransitionDirection.Forward, null);
        popUp.SetActive(true);
        isPopUpActive = true;
        ApplyFocus();
    }

    public void ActivateQuitPopUp() => ShowScreenWith(popUpForQuit);

    public void QuitPopUpApprove() => Application.Quit();

    public void ActivateRewardPopUp() => ShowScreenWith(popUpForReward);

    /// <summary>Collects the update reward; the flag is cleared here, so closing the pop-up any other way keeps it.</summary>
    public void QuitRewardPopUp()
    {
        Hide();
        SaveManager.AddCoins(UpdateRewardCoins);
        SaveManager.SetGiveReward(false);
        TalvaroAnalytics.LogEarnVirtualCurrency("Bonus", "Update_Reward", "Coin", UpdateRewardCoins);
    }

    public void ActivateRateUsPopUp()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        ShowScreenWith(popUpRateUs);
    }

    // ---- continue offer ----

    public void ActivateContinuePopUp(int priceToContinue)
    {
        var canPay = SaveManager.HasSufficientCoins(priceToContinue);
        popUpContinueApproveButton.SetActive(canPay);
        if (canPay) popUpContinuePrice.SetNumber(priceToContinue, CoinFormat);
        ShowScreenWith(popUpContinue);
        StopCountdown();
        continueCountdown = StartRoutine(ContinueCountdown(ContinueSeconds));
    }

    private IEnumerator ContinueCountdown(int seconds)
    {
        popUpContinueTimer.GameObject.SetActive(true);
        var left = seconds;
        while (true)
        {
            ContinueSecondsLeft = left;
            if (left <= 0)
            {
                popUpContinueTimer.GameObject.SetActive(false);
                continueCountdown = null;
                CancelContinuePopUp();
                yield break;
            }
            popUpContinueTimer.SetNumber(left, "{0}");
            yield return WaitForSecondsRealtime.Of(1f);
            left--;
        }
    }

    private void StopCountdown()
    {
        if (continueCountdown != null) StopRoutine(continueCountdown);
        continueCountdown = null;
    }

    /// <summary>The countdown is running: the offer is still open.</summary>
    public bool IsContinueOfferOpen => continueCountdown is { IsFinished: false };

    public void CancelContinuePopUp()
    {
        StopCountdown();
        Hide();
        Time.TimeScale = 1f;
        RunSession.Current?.GameOver();
    }

    // ---- purchases ----

    public void SetPurchasedItemType(int type)
    {
        basket.SetActive(type == 3);
        onlyOneItem.SetActive(type != 3);
        purchasedItemType = type;
    }

    public void BuyAction(int price, string item, int type)
    {
        SetPurchasedItemType(type);
        if (!SaveManager.HasSufficientCoins(price))
        {
            ShowScreenWith(popUpNotEnoughFunds);
            return;
        }
        coinsToUnlockText.SetNumber(price, CoinFormat);
        if (explanationText != null) explanationText.Value = item;
        ShowScreenWith(popUpForPurchase);
    }

    public void SetShoppingBasketText(int[] itemPrices, int vehiclePrice, int totalPrice)
    {
        SetPurchasedItemType(3);
        if (!SaveManager.HasSufficientCoins(totalPrice))
        {
            ShowScreenWith(popUpNotEnoughFunds);
            return;
        }
        var rows = Transform.Require(PopUpPaths.BasketRowsPath, PopUpPaths.Screen).Transform;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i);
            var price = i == 0 ? vehiclePrice : itemPrices[i - 1];
            row.GameObject.SetActive(price > 0);
            row.Require<Text>(PopUpPaths.RowPrice, PopUpPaths.Screen).SetNumber(price, CoinFormat);
        }
        popUpTotalPrice.SetNumber(totalPrice, CoinFormat);
        ShowScreenWith(popUpForPurchase);
    }

    public void SetVehicleNameForPopUp(string name)
    {
        TextAt(PopUpPaths.VehicleHeaderPath).Value = name;
    }

    public void OnConfirmation() => onConfirmationClicked?.Invoke(purchasedItemType);

    /// <summary>Takes the coins and completes the purchase; false (and nothing handed over) when the debit failed.</summary>
    public bool Checkout(int price)
    {
        if (!SaveManager.DecreaseCoins(price)) return false;
        Hide();
        purchasedItemType = -1;
        return true;
    }

    // ---- closing ----

    public void Hide() => Hide(null);

    /// <summary>Closes whatever is shown; <paramref name="whenHidden"/> runs once the overlay has faded out.</summary>
    public void Hide(Action? whenHidden)
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        // Whatever closes the offer also ends its countdown, so it can never lapse during the fade.
        StopCountdown();
        foreach (var popUp in PopUps())
        {
            try
            {
                popUp.SetActive(false);
            }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"PopUpMenu: {e.Message}");
            }
        }
        Hide(Fade, TransitionDirection.Back, whenHidden);
        isPopUpActive = false;
        // The screen underneath takes the keys back (the HUD gives the arrows back to steering).
        menuSystem?.CurrentScreen?.ApplyFocus();
    }

    private sealed class RunValues
    {
        public PopUpMenu? instance;
    }
}

/*
 * Runs the garage's car list around one shared position, curVehicleIndex, into the cars of
 * Vehicle3DList. Start finds the widgets by path and opens on the last played car; NextVehicle and
 * PrevVehicle hide the current car, move the index and call VehicleArrangements, which shows the
 * new car and refreshes name, price, lock, button text and engine panels. Buying takes two steps:
 * ChooseOrBuyVehicle opens the pop-up, whose confirmation event comes back to BuyCar to charge,
 * unlock and save. Leaving for another screen disables the arrows, and OnEnable turns them on
 * again.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using EngineInput = TalvaroRacer.Engine.Input.Input;

using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>
/// The garage's car list: one car on the turntable, flipped with the arrows (or ←/→), bought with coins when locked,
/// chosen and taken on to the mode chooser when owned. Customising is for owned cars only: a locked car is bought here.
/// </summary>
public sealed class VehicleListManager : Component, IMoveHandler
{
    private MenuManager? manager;

    /// <summary>The scene's menu manager: the screens are children of its canvas.</summary>
    private MenuManager? Manager => manager is { IsDestroyed: false } ? manager : manager = GetComponentInParent<MenuManager>();

    /// <summary>
    /// Tells this menu's purchases apart on the pop-up's shared confirmation event: it goes out
    /// with BuyAction, and BuyCar ignores other values, such as the paint shop's 3.
    /// </summary>
    public const int PurchaseType = 0;
    public const string ButtonTextPath = "BottomMenu/ChooseOrBuyButton/Text";
    public const string RightArrowPath = "RightArrow";
    public const string LeftArrowPath = "LeftArrow";
    public const string VisualButtonPath = "BottomMenu/VisualCustomizationButton";
    public const string EngineButtonPath = "BottomMenu/EngineCustomizationButton";
    public const string CarNamePath = "CarInfo/CarName";
    public const string EnginePanelPath = "EngineCustomizationMenu/EngineCustomization";
    public const string InfoPanelPath = "MainMenu/EngineCustomizationInfo";
    public const string ListObjectName = "Vehicle3DList";

    public Text? rightSideButtonText;
    /// <summary>
    /// Holds either the pair right, left or nothing. ArrowsUsable reads just the first entry, which
    /// works because the arrows are switched together.
    /// </summary>
    public Button[] arrowButtons = Array.Empty<Button>();
    public GameObject[] custButtons = Array.Empty<GameObject>();
    public GameObject? vehicleCur;
    public CustomizationForGame? vehicleCustomizationForGame;
    public ItemLocker? itemLocker;
    public Vehicle3DList? vehicle3DList;
    public EngineCustomization? customizationForMenu;
    public EngineCustomizationBase? customizationForMenu2;
    public Rotater? rotateClass;
    public int curVehicleIndex;
    public Text? carNameText;

    /// <summary>
    /// Set once Start has done its lookups. Outside the main menu scene it stays false, so OnEnable
    /// leaves the widgets alone.
    /// </summary>
    private bool started;
    private readonly Action<int> buyHandler;

    public VehicleListManager() => buyHandler = BuyCar;

    public GameObject? VehicleCur => vehicleCur;

    /// <summary>The record of the car on show: the very record its engine and every other reader use.</summary>
    public VehicleData? CurrentRecord => vehicleCustomizationForGame?.VehicleData;

    /// <summary>
    /// Zero also stands for a missing list, so a check against zero is what makes the later
    /// vehicle3DList! accesses valid.
    /// </summary>
    public int VehicleCount => vehicle3DList?.vehicleList.Length ?? 0;

    protected override void Start()
    {
        if (SceneManager.ActiveScene.Name != RunSession.MainMenuSceneName) return;
        rightSideButtonText = Transform.Optional<Text>(ButtonTextPath);
        var right = Transform.Optional<Button>(RightArrowPath);
        var left = Transform.Optional<Button>(LeftArrowPath);
        arrowButtons = right != null && left != null ? new[] { right, left } : Array.Empty<Button>();
        var visual = Transform.Optional(VisualButtonPath);
        var engine = Transform.Optional(EngineButtonPath);
        custButtons = visual != null && engine != null ? new[] { visual, engine } : Array.Empty<GameObject>();
        carNameText = Transform.Optional<Text>(CarNamePath);
        itemLocker = GetComponent<ItemLocker>();
        var list = GameObject.Find(ListObjectName);
        vehicle3DList = list?.GetComponent<Vehicle3DList>();
        rotateClass = list?.GetComponent<Rotater>();
        var parent = Transform.Parent;
        customizationForMenu = parent?.Optional<EngineCustomization>(EnginePanelPath);
        customizationForMenu2 = parent?.Optional<EngineCustomizationBase>(InfoPanelPath);
        started = true;
        if (VehicleCount == 0) return;

        // A negative result means the saved id is not in the list; the first car is shown then.
        curVehicleIndex = vehicle3DList!.GetVehicleIndexByID(SaveManager.GetLastPlayedCar());
        if (curVehicleIndex < 0) curVehicleIndex = 0;
        VehicleArrangements();
        if (PopUpMenu.instance != null) PopUpMenu.instance.OnConfirmationClicked += buyHandler;
        SetButtonText();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not added does nothing, so this also holds when Start
        // returned before subscribing.
        if (PopUpMenu.instance is { } popUp) popUp.OnConfirmationClicked -= buyHandler;
    }

    /// <summary>
    /// Undoes the arrow lock set when the player left for another screen. The button text is
    /// refreshed too, because the paint shop can unlock the car through UnlockVehicle in the
    /// meantime.
    /// </summary>
    protected override void OnEnable()
    {
        if (!started) return;
        foreach (var arrow in arrowButtons) arrow.Interactable = true;
        if (vehicleCur != null) SetButtonText();
    }

    protected override void Update()
    {
        // The arrow keys reach the list through the focused button's move hook; the shoulder buttons flip too.
        if (!IsListInFront()) return;
        if (EngineInput.GetButtonDown(Engine.Input.GamepadButton.LeftShoulder)) PrevVehicle();
        else if (EngineInput.GetButtonDown(Engine.Input.GamepadButton.RightShoulder)) NextVehicle();
    }

    /// <summary>
    /// Flipping is allowed when no pop-up is active, this object is the current screen and the
    /// arrows are usable. Without a menu manager the comparison fails and input is ignored.
    /// </summary>
    private bool IsListInFront()
    {
        var popUp = PopUpMenu.instance;
        if (popUp != null && popUp.IsPopUpActive) return false;
        return Manager?.MenuSystem?.CurrentScreen?.GameObject == GameObject && ArrowsUsable();
    }

    /// <summary>
    /// A list without arrow widgets counts as usable, so keys and shoulder buttons still flip the
    /// cars.
    /// </summary>
    private bool ArrowsUsable() => arrowButtons.Length == 0 || arrowButtons[0].Interactable;

    /// <summary>
    /// Returns true when the move was used to flip a car; up, down and moves made while the list is
    /// not in front are reported as unhandled.
    /// </summary>
    public bool OnMove(MoveDirection direction)
    {
        if (direction != MoveDirection.Left && direction != MoveDirection.Right) return false;
        if (!IsListInFront()) return false;
        if (direction == MoveDirection.Left) PrevVehicle();
        else NextVehicle();
        return true;
    }

    /// <summary>
    /// Brings everything that depends on curVehicleIndex into line with it. It does not hide the
    /// previous car, so a caller that changes the index must do that first. The paint shop also
    /// calls it, with the index unchanged, to refresh the same car.
    /// </summary>
    public void VehicleArrangements()
    {
        if (VehicleCount == 0) return;
        // The index is a public field, so it is forced into range before use: with 5 cars, 9
        // becomes 4.
        curVehicleIndex = Math.Clamp(curVehicleIndex, 0, VehicleCount - 1);
        vehicleCur = vehicle3DList!.vehicleList[curVehicleIndex];
        if (rotateClass != null) rotateClass.RotatingVehicle = vehicleCur;
        // Shown first: a garage car wakes (and takes up its record) on its first activation.
        vehicleCur.SetActive(true);
        vehicleCustomizationForGame = vehicleCur.GetComponent<CustomizationForGame>();
        var record = CurrentRecord;
        // A car without a record still gets an id, its object name, so the run session and the
        // name label follow the car on show. The lock, price and panels below need the record and
        // are skipped.
        var id = record?.VehicleMainData.VehicleID ?? vehicleCur.Name;
        RunSession.VehicleId = id;
        if (carNameText != null) TranslatedText.Attach(carNameText, GarageTerms.CarPrefix + id);
        if (record == null) return;
        itemLocker?.SetCoinsToUnlock(record.VehicleMainData.VehiclePrice);
        ShowItemLock(record.VehicleMainData.IsLocked);
        SetButtonText();
        customizationForMenu?.InitializeCustomization(record);
        customizationForMenu2?.InitializeCustomization(record);
    }

    /// <summary>A car's name on screen, by its id as the term.</summary>
    public static string CarDisplayName(string id) => Localizer.Translate(GarageTerms.CarPrefix + id);

    /// <summary>
    /// The lock and the customisation buttons are opposites: showing one hides the other.
    /// </summary>
    private void ShowItemLock(bool locked)
    {
        itemLocker?.ActivateTheLockItem(locked);
        foreach (var button in custButtons) button.SetActive(!locked);
    }

    private void SetButtonText()
    {
        if (rightSideButtonText == null) return;
        TranslatedText.Attach(rightSideButtonText, IsVehicleLocked() ? GarageTerms.Buy : GarageTerms.Next);
    }

    /// <summary>
    /// A car without a record reads as unlocked here, while ChooseOrBuyVehicle does nothing for it.
    /// </summary>
    public bool IsVehicleLocked() => CurrentRecord?.VehicleMainData.IsLocked ?? false;

    public void NextVehicle()
    {
        if (VehicleCount == 0) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        // Must come before VehicleArrangements, which overwrites vehicleCur; otherwise the old car
        // would stay visible beside the new one.
        vehicleCur?.SetActive(false);
        // Wraps past the end: with 5 cars, index 4 gives 5 % 5 = 0.
        curVehicleIndex = (curVehicleIndex + 1) % VehicleCount;
        VehicleArrangements();
    }

    public void PrevVehicle()
    {
        if (VehicleCount == 0) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        vehicleCur?.SetActive(false);
        // The first car is handled apart because -1 % 5 is -1 in C#, not 4.
        curVehicleIndex = curVehicleIndex == 0 ? VehicleCount - 1 : curVehicleIndex - 1;
        VehicleArrangements();
    }

    public void ChooseOrBuyVehicle()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        var record = CurrentRecord;
        if (record == null) return;
        if (record.VehicleMainData.IsLocked)
        {
            PopUpMenu.instance?.BuyAction(record.VehicleMainData.VehiclePrice, CarDisplayName(record.VehicleMainData.VehicleID), PurchaseType);
            return;
        }
        SetArrowsInteractable(false);
        Manager?.OnShowGameModeMenuPressed();
    }

    /// <summary>
    /// Runs on the pop-up's confirmation. The lock is checked again so that a repeated confirmation
    /// cannot charge for an owned car, and a refused Checkout returns before anything has changed.
    /// </summary>
    public void BuyCar(int menuType)
    {
        if (menuType != PurchaseType) return;
        var record = CurrentRecord;
        var popUp = PopUpMenu.instance;
        if (record == null || popUp == null || !record.VehicleMainData.IsLocked) return;
        var price = record.VehicleMainData.VehiclePrice;
        if (!popUp.Checkout(price)) return;
        TalvaroAnalytics.LogSpendVirtualCurrency("Vehicle_Purchase", record.VehicleMainData.VehicleID, "Coin", price);
        UnlockVehicle();
        SetButtonText();
        // The panels were filled while the car was locked, so they are filled again from the same
        // record, now unlocked.
        customizationForMenu?.InitializeCustomization(record);
        customizationForMenu2?.InitializeCustomization(record);
    }

    /// <summary>
    /// Takes no payment: BuyCar and the paint shop charge through Checkout before calling it. It
    /// saves the record and updates the lock display, but leaves the button text to the caller or
    /// to the next OnEnable.
    /// </summary>
    public void UnlockVehicle()
    {
        var record = CurrentRecord;
        if (record == null) return;
        SoundManager.PlaySfx(SoundManager.carUnlockAudio);
        record.VehicleMainData.IsLocked = false;
        SaveManager.SaveVehicleData(record.VehicleMainData.VehicleID, record);
        ShowItemLock(false);
    }

    public void VisualCustomizationButtonAction()
    {
        if (IsVehicleLocked()) return;
        SetArrowsInteractable(false);
        Manager?.OnShowVisualCustomization();
    }

    public void EngineCustomizationButtonAction()
    {
        if (IsVehicleLocked()) return;
        SetArrowsInteractable(false);
        Manager?.OnShowEngineCustomization();
    }

    public void ChangeIsRotateLocked(bool condition)
    {
        if (rotateClass != null) rotateClass.IsRotateLocked = condition;
    }

    private void SetArrowsInteractable(bool on)
    {
        foreach (var arrow in arrowButtons) arrow.Interactable = on;
    }
}

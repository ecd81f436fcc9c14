/*
 * Lets the player try parts and colours on the car that VehicleListManager shows. OnEnable starts
 * a visit: it copies the saved choice into selectedItemIndexes, empties the basket and builds the
 * colour grid. A tap reaches CustomizationButtonAction, which previews the item and prices it;
 * CheckoutShoppingBasket then either opens the pop-up or writes the choice to the record and saves
 * it. A confirmed purchase returns through BuyCustomizationItem, which unlocks the items but
 * leaves the choice to be saved by another press. The per-category arrays share
 * CustomizationState's numbering, and visitOpen tells OnDisable whether a preview must be undone.
 */
using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.Vehicle.Cameras;

using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>
/// The paint shop: six categories, a grid of 30 cells, each tap previewed on the car at once; locked items go into a
/// basket bought through the pop-up; "Save" applies what is owned, leaving any other way puts the saved look back.
/// </summary>
public sealed class VisualCustomization : Component
{
    private MenuManager? manager;

    /// <summary>The scene's menu manager: the screens are children of its canvas.</summary>
    private MenuManager? Manager => manager is { IsDestroyed: false } ? manager : manager = GetComponentInParent<MenuManager>();

    /// <summary>
    /// The pop-up raises one event for several menus; BuyCustomizationItem reacts to this value
    /// alone, while the car list uses 0.
    /// </summary>
    public const int PurchaseType = 3;
    public const int PoolSize = 30;
    public const int Columns = 3;
    public const float CellWidth = 124f;
    public const float CellHeight = 84f;
    public const float Spacing = 10f;
    public const float CameraSeconds = 1f;
    public const string ContainerPath = "CustomizationScrollRectangle/CustomizationElementContainer";
    public const string ScrollPath = "CustomizationScrollRectangle";
    public const string ButtonTextPath = "BottomMenu/ChooseOrBuyButton/ChooseOrBuyButtonText";
    public const string CartPricePath = "ShoppingCart/Price";
    public const string CamerasObject = "Cameras";
    /// <summary>
    /// Groups thousands and prints at least two digits, so 1500 comes out as 1,500 in an English
    /// culture.
    /// </summary>
    public const string PriceFormat = "{0:0,0}";

    /// <summary>
    /// The order must match CustomizationState and StateNames, because the position in this array
    /// is used as the category number.
    /// </summary>
    public static readonly string[] TabPaths =
    {
        "ButtonHolder/PaintButton", "ButtonHolder/RimButton", "ButtonHolder/RimColorButton",
        "ButtonHolder/CaliperButton", "ButtonHolder/SpoilerButton", "ButtonHolder/SpoilerColorButton",
    };

    public static readonly string[] StateNames = { "COLOR", "RIM", "RIMCOLOR", "CALIPERCOLOR", "SPOILER", "SPOILERCOLOR" };

    public RectTransform? customizationElementContainer;
    public VehicleListManager? vehicleListManager;
    public readonly List<CustomizationElementButton> buttonList = new();
    public Text? rightSideButtonText;
    /// <summary>
    /// The children of the Cameras object in their order there: the position is the category whose
    /// tab moves the camera to it, and 0 is also the view returned to on leaving.
    /// </summary>
    public readonly List<Transform> cameraList = new();
    public Text? shoppingCartPriceText;
    public ScrollRect? scrollBar;
    /// <summary>
    /// One slot per category: the price of the item being previewed if it is locked, otherwise 0.
    /// </summary>
    public readonly int[] basketPrices = new int[VisualCustomizationData.CategoryCount];
    public readonly GameObject?[] customizationToggleImages = new GameObject?[VisualCustomizationData.CategoryCount];
    /// <summary>
    /// What the car is previewing, which may differ from the record's indexes until
    /// CheckoutShoppingBasket copies it over.
    /// </summary>
    public readonly int[] selectedItemIndexes = new int[VisualCustomizationData.CategoryCount];
    public int vehiclePriceForCust;
    public GameObject? vehicle;
    public CustomizationForGame? vehicleCustomizationForGame;
    public CustomizationState customizationState;
    public float totalContentHeight;

    private GameObject? spoilerColorTab;
    private CameraSwitcher? cameraSwitcher;
    /// <summary>
    /// True from a successful OnEnable until the look is saved or restored. It keeps OnDisable from
    /// restoring twice and BuyCustomizationItem from acting while the screen is closed.
    /// </summary>
    private bool visitOpen;
    private bool subscribed;
    private Selectable? lastFocused;
    private readonly Action<int> buyHandler;
    private readonly List<Transform> cameraScratch = new();

    public VisualCustomization() => buyHandler = BuyCustomizationItem;

    private VehicleData? Record => vehicleCustomizationForGame?.VehicleData;

    protected override void Awake()
    {
        customizationElementContainer = Transform.Optional<RectTransform>(ContainerPath);
        scrollBar = Transform.Optional<ScrollRect>(ScrollPath);
        rightSideButtonText = Transform.Optional<Text>(ButtonTextPath);
        shoppingCartPriceText = Transform.Optional<Text>(CartPricePath);
        buttonList.Clear();
        // Inactive cells are included because the grid hides those it does not need, and they must
        // still belong to the pool.
        customizationElementContainer?.GameObject.GetComponentsInChildren(buttonList, includeInactive: true);
        // A cell's place in the pool is also its item index: CustomizationButtonAction reads it
        // back to know what was tapped.
        for (var i = 0; i < buttonList.Count; i++) buttonList[i].index = i;
        for (var i = 0; i < TabPaths.Length; i++) customizationToggleImages[i] = Transform.Optional(TabPaths[i] + "/Pressed");
        spoilerColorTab = Transform.Optional(TabPaths[(int)CustomizationState.SPOILERCOLOR]);
        vehicleListManager = Transform.Parent?.Optional<VehicleListManager>("MainMenu");
    }

    protected override void Start()
    {
        if (subscribed || PopUpMenu.instance == null) return;
        PopUpMenu.instance.OnConfirmationClicked += buyHandler;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The flag limits removal to a handler that Start really added.
        if (subscribed && PopUpMenu.instance is { } popUp) popUp.OnConfirmationClicked -= buyHandler;
    }

    protected override void OnEnable()
    {
        cameraList.Clear();
        var cameras = GameObject.Find(CamerasObject);
        if (cameras != null)
            for (var i = 0; i < cameras.Transform.ChildCount; i++) cameraList.Add(cameras.Transform.GetChild(i));
        cameraSwitcher = VehicleCameraControllerClass.FindMainCamera()?.GetComponent<CameraSwitcher>();

        // Read anew on each opening, since the player may have flipped to another car since the
        // last visit.
        vehicle = vehicleListManager?.VehicleCur;
        vehicleCustomizationForGame = vehicle?.GetComponent<CustomizationForGame>();
        var record = Record;
        // Without a record visitOpen is not set, so closing the screen has nothing to restore.
        if (record == null) return;
        visitOpen = true;
        var saved = record.VisualCustomizationData.VisualCustomizationIndexes;
        for (var state = 0; state < selectedItemIndexes.Length; state++)
        {
            // A saved array shorter than the category count is filled up with item 0.
            selectedItemIndexes[state] = state < saved.Length ? saved[state] : 0;
            basketPrices[state] = 0;
        }
        // Spoiler index 0 hides the spoiler colour tab; CustomizationButtonAction applies the same
        // rule after a tap.
        spoilerColorTab?.SetActive(selectedItemIndexes[(int)CustomizationState.SPOILER] != 0);
        ShowPressedTab(0);
        ChangeCamera(0);
        CreateCustomizationButtons(CustomizationState.COLOR, opening: true);
        // Only an owned car reaches this screen (its button is hidden on a locked car), so the car is never in the
        // basket; the line stays for a car locked by other means, which is then bought with its parts.
        vehiclePriceForCust = record.VehicleMainData.IsLocked ? record.VehicleMainData.VehiclePrice : 0;
        if (vehiclePriceForCust > 0) PopUpMenu.instance?.SetVehicleNameForPopUp(Localizer.Translate(GarageTerms.Car));
        CalculateShoppingBasket();
    }

    protected override void OnDisable()
    {
        // However the screen is left (its back button, the back key), an unsaved preview never stays on the car.
        if (visitOpen) RestoreSavedLook();
    }

    protected override void Update()
    {
        // Keyboard and gamepad players move through the grid with the focus: keep the focused cell in view.
        var focused = UiSystem.Current.Focused;
        // Acts when the focus changes, not on each frame, so a player can scroll away from a
        // focused cell without being pulled back.
        if (focused == lastFocused) return;
        lastFocused = focused;
        if (focused != null && scrollBar != null && focused.GetComponent<CustomizationElementButton>() != null)
            scrollBar.EnsureVisible(focused.RectTransform);
    }

    /// <summary>
    /// Views above 0 stop the turntable so the car holds still for the camera, and 0 frees it. This
    /// happens even when there is no switcher or no camera for the index, as the range check comes
    /// after it.
    /// </summary>
    public void ChangeCamera(int index)
    {
        vehicleListManager?.ChangeIsRotateLocked(index > 0);
        if (cameraSwitcher == null || index < 0 || index >= cameraList.Count) return;
        var target = cameraList[index];
        cameraSwitcher.MoveCamera(CameraSeconds, target.Position, target.Rotation);
    }

    public void CreateCustomizationButtonsFromInt(int state)
    {
        ShowPressedTab(state);
        ChangeCamera(state);
        // Numbers outside 1 to 5 fall back to the colour category, so the cast cannot yield an
        // undefined state.
        var used = state is >= 1 and <= 5 ? (CustomizationState)state : CustomizationState.COLOR;
        CreateCustomizationButtons(used, opening: false);
    }

    private void ShowPressedTab(int state)
    {
        for (var i = 0; i < customizationToggleImages.Length; i++) customizationToggleImages[i]?.SetActive(i == state);
    }

    public int ItemCount(CustomizationState state) => Record?.VisualCustomizationData.ItemCount((int)state) ?? 0;

    /// <summary>Cells shown for a list: all of it up to the pool's size; a longer list shows its first 30.</summary>
    public static int ShownCount(int itemCount, int poolSize) => Math.Clamp(itemCount, 0, poolSize);

    /// <summary>
    /// Refills the fixed pool of cells for one category instead of creating new ones, then sizes
    /// the scroll area and marks the selected item. It also runs after a purchase, so that price
    /// badges give way to owned marks.
    /// </summary>
    public void CreateCustomizationButtons(CustomizationState state, bool opening)
    {
        customizationState = state;
        var record = Record;
        var n = ItemCount(state);
        PlayCategorySound(state, opening);
        var shown = ShownCount(n, buttonList.Count);
        if (n > buttonList.Count)
            Runtime.Current.Log.Warning($"VisualCustomization: {StateNames[(int)state]} lists {n} items; the grid shows the first {buttonList.Count}.");
        for (var i = 0; i < buttonList.Count; i++)
        {
            var cell = buttonList[i];
            var on = i < shown;
            cell.GameObject.SetActive(on);
            cell.selectionIndicator?.SetActive(false);
            // A missing record gives an item count of 0, so all cells are hidden in that case.
            if (!on || record == null) continue;
            PlaceCell(cell, i);
            ButtonSettings(cell, record.VisualCustomizationData, state, i);
        }
        // Integer division rounded up: 7 items give (7 + 2) / 3 = 3 rows. The height is (84 + 10)
        // * 3 - 10 = 272, as no gap follows the last row.
        var rows = (shown + Columns - 1) / Columns;
        totalContentHeight = rows == 0 ? 0f : (CellHeight + Spacing) * rows - Spacing;
        if (customizationElementContainer != null)
        {
            var size = customizationElementContainer.SizeDelta;
            // The extra 20 covers the margins of 10 above and below the cells, matching the offset
            // in PlaceCell; 272 becomes 292. The width is kept.
            customizationElementContainer.SizeDelta = new Vector2(size.X, totalContentHeight + 20f);
        }
        // The position is reset before the selected cell is brought into view; done afterwards, it
        // would undo EnsureVisible.
        if (scrollBar != null) scrollBar.VerticalNormalizedPosition = 1f;

        // Cleared before the selection below, so a cell chosen in the previous category is not
        // carried into this one.
        CustomizationElementButton.PreSelected = null;
        var selected = selectedItemIndexes[(int)state];
        // An item beyond the shown cells, such as index 32 in a grid of 30, has no cell to mark,
        // yet it stays selected.
        if (selected >= 0 && selected < shown)
        {
            buttonList[selected].OnSelect();
            if (scrollBar != null && buttonList[selected].GetComponent<RectTransform>() is { } cellRect) scrollBar.EnsureVisible(cellRect);
        }
    }

    /// <summary>
    /// Fills rows from left to right, with y falling as rows go down from the top left corner. Cell
    /// 7 is column 1, row 2: x = 10 + 134 = 144 and y = -10 - 188 = -198.
    /// </summary>
    private static void PlaceCell(CustomizationElementButton cell, int i)
    {
        var rt = cell.GetComponent<RectTransform>();
        if (rt == null) return;
        var column = i % Columns;
        var row = i / Columns;
        var x = 10f + column * (CellWidth + Spacing);
        var y = -10f - row * (CellHeight + Spacing);
        rt.Place(UiAnchors.TopLeft, new Vector2(x, y), new Vector2(CellWidth, CellHeight));
    }

    private static void ButtonSettings(CustomizationElementButton cell, VisualCustomizationData visual, CustomizationState state, int i)
    {
        var (locked, price) = ItemLockAndPrice(visual, state, i);
        // Rims and spoilers are shown by a text label, the other four categories by a colour
        // swatch; the unused widget is hidden because cells are shared between categories.
        var isPart = state is CustomizationState.RIM or CustomizationState.SPOILER;
        if (cell.swatch != null)
        {
            cell.swatch.GameObject.SetActive(!isPart);
            if (!isPart) cell.swatch.Color = ItemColor(visual, state, i);
        }
        if (cell.label != null)
        {
            cell.label.GameObject.SetActive(isPart);
            if (isPart) TranslatedText.Attach(cell.label, PartTerm(visual, state, i));
        }
        // The price badge needs a lock and a price above 0, while the owned mark depends on the
        // lock alone.
        cell.badge?.SetActive(locked && price > 0);
        if (locked && price > 0) cell.badgePrice?.SetNumber(price, PriceFormat);
        cell.owned?.SetActive(!locked);
    }

    /// <summary>
    /// Called for colour categories, so the default arm stands for SPOILERCOLOR. The index must lie
    /// inside the list; the grid ensures this by filling no more cells than there are items.
    /// </summary>
    private static Engine.Rendering.Color ItemColor(VisualCustomizationData visual, CustomizationState state, int i) => state switch
    {
        CustomizationState.COLOR => visual.ColorList[i].color.ToColor(),
        CustomizationState.RIMCOLOR => visual.RimColorList[i].color.ToColor(),
        CustomizationState.CALIPERCOLOR => visual.CaliperColorList[i].color.ToColor(),
        _ => visual.SpoilerColorList[i].color.ToColor(),
    };

    /// <summary>
    /// The label's term is the part prefix followed by the part's sprite name; an entry without a
    /// part yields the prefix alone.
    /// </summary>
    private static string PartTerm(VisualCustomizationData visual, CustomizationState state, int i)
    {
        var part = state == CustomizationState.RIM ? visual.RimList[i].vehiclePart : visual.SpoilerList[i].vehiclePart;
        return GarageTerms.PartPrefix + (part?.vehiclePartSprite ?? "");
    }

    /// <summary>Whether an item is locked and what it costs; an index outside its list reads as owned and free.</summary>
    public static (bool locked, int price) ItemLockAndPrice(VisualCustomizationData visual, CustomizationState state, int i)
    {
        if (i < 0 || i >= visual.ItemCount((int)state)) return (false, 0);
        switch (state)
        {
            case CustomizationState.RIM:
                // An entry without part data costs 0, whatever its lock says.
                return (visual.RimList[i].isLocked, visual.RimList[i].vehiclePart?.vehiclePartPrice ?? 0);
            case CustomizationState.SPOILER:
                return (visual.SpoilerList[i].isLocked, visual.SpoilerList[i].vehiclePart?.vehiclePartPrice ?? 0);
            default:
                var color = state switch
                {
                    CustomizationState.COLOR => visual.ColorList[i],
                    CustomizationState.RIMCOLOR => visual.RimColorList[i],
                    CustomizationState.CALIPERCOLOR => visual.CaliperColorList[i],
                    _ => visual.SpoilerColorList[i],
                };
                return (color.isLocked, color.price);
        }
    }

    private static void PlayCategorySound(CustomizationState state, bool opening)
    {
        switch (state)
        {
            case CustomizationState.COLOR:
                // Opening the screen builds this grid too, without a tap on the tab, so that first
                // build stays silent.
                if (!opening) SoundManager.PlaySfx(SoundManager.sprayAudio);
                break;
            case CustomizationState.RIM:
                SoundManager.PlaySfx(SoundManager.rimChangeAudio);
                break;
            case CustomizationState.SPOILER:
                SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
                break;
            default:
                SoundManager.PlaySfx(SoundManager.sprayAudio);
                break;
        }
    }

    /// <summary>
    /// Changes the preview and the basket but not the record, so leaving can still undo it. The car
    /// is touched when the index differs from the current one; the price is worked out on each
    /// call, as a purchase may have unlocked the item since.
    /// </summary>
    public void CustomizationButtonAction(CustomizationElementButton button)
    {
        var record = Record;
        if (record == null) return;
        var state = (int)customizationState;
        var index = button.index;
        if (index != selectedItemIndexes[state])
        {
            selectedItemIndexes[state] = index;
            if (customizationState == CustomizationState.SPOILER) spoilerColorTab?.SetActive(index != 0);
            vehicleCustomizationForGame?.LoadPreviousCustomizationItem(state, index);
        }
        var (locked, price) = ItemLockAndPrice(record.VisualCustomizationData, customizationState, index);
        // Replaces the category's slot instead of adding to it: trying a rim for 500 and then one
        // for 800 leaves 800, and an owned rim brings it back to 0.
        basketPrices[state] = locked ? price : 0;
        CalculateShoppingBasket();
    }

    /// <summary>The car's price (when it is still locked) and one previewed locked item per category.</summary>
    public int CalculateShoppingBasket()
    {
        // For an owned car with a locked colour at 200 and a locked spoiler at 500, the sum is 0 +
        // 200 + 500 = 700 and the button offers to buy.
        var total = vehiclePriceForCust;
        foreach (var price in basketPrices) total += price;
        if (total <= 0)
        {
            if (rightSideButtonText != null) TranslatedText.Attach(rightSideButtonText, GarageTerms.Save);
            // PriceFormat would print zero as 00, so the empty basket uses a plain format.
            shoppingCartPriceText?.SetNumber(total, "{0}");
        }
        else
        {
            if (rightSideButtonText != null) TranslatedText.Attach(rightSideButtonText, GarageTerms.Buy);
            shoppingCartPriceText?.SetNumber(total, PriceFormat);
        }
        return total;
    }

    /// <summary>
    /// Serves both meanings of the main button. With something to pay it opens the pop-up and
    /// stops, and the purchase goes on in BuyCustomizationItem; with nothing to pay it saves the
    /// choice and leaves the screen.
    /// </summary>
    public void CheckoutShoppingBasket()
    {
        var record = Record;
        if (record == null) return;
        var total = CalculateShoppingBasket();
        if (total > 0)
        {
            PopUpMenu.instance?.SetShoppingBasketText(basketPrices, vehiclePriceForCust, total);
            return;
        }
        var indexes = record.VisualCustomizationData.VisualCustomizationIndexes;
        var changed = false;
        for (var state = 0; state < selectedItemIndexes.Length && state < indexes.Length; state++)
        {
            var (locked, _) = ItemLockAndPrice(record.VisualCustomizationData, (CustomizationState)state, selectedItemIndexes[state]);
            // ItemLockAndPrice reports an index past the list as owned, so the upper bound needs
            // its own test here. A skipped category keeps its saved index.
            if (locked || selectedItemIndexes[state] >= record.VisualCustomizationData.ItemCount(state)) continue;
            indexes[state] = selectedItemIndexes[state];
            changed = true;
        }
        if (changed) SaveManager.SaveVehicleData(record.VehicleMainData.VehicleID, record);
        vehicleListManager?.VehicleArrangements();
        ChangeCamera(0);
        visitOpen = false;
        // The record's indexes already hold the new choice, so restoring the saved look now puts
        // that choice on the car. It must not run before the loop above.
        RestoreSavedLook();
        Manager?.GoBack();
    }

    public void BuyCustomizationItem(int menuType)
    {
        // The handler stays subscribed while the screen is closed, so an open visit is required as
        // well as the right type.
        if (menuType != PurchaseType || !visitOpen) return;
        var record = Record;
        var popUp = PopUpMenu.instance;
        if (record == null || popUp == null) return;
        // The sum is computed again at confirmation and paid in a single Checkout: if that is
        // refused, nothing in the basket gets unlocked.
        var total = CalculateShoppingBasket();
        if (!popUp.Checkout(total)) return;
        var carId = record.VehicleMainData.VehicleID;
        if (vehiclePriceForCust > 0)
        {
            // The car comes first, while vehiclePriceForCust still shows that it was part of the
            // payment.
            vehicleListManager?.UnlockVehicle();
            TalvaroAnalytics.LogSpendVirtualCurrency("Vehicle_Purchase", carId, "Coin", record.VehicleMainData.VehiclePrice);
        }
        for (var state = 0; state < basketPrices.Length; state++)
        {
            // A slot of 0 means the category added nothing to the sum, so there is nothing to
            // unlock or report.
            if (basketPrices[state] <= 0) continue;
            Unlock(record.VisualCustomizationData, (CustomizationState)state, selectedItemIndexes[state]);
            TalvaroAnalytics.LogCustomEvent("Customization", "Vehicle_Customization", 1f, null, new[]
            {
                new KeyValuePair<string, string>("Item_Index", string.Format(CultureInfo.InvariantCulture, "Index_{0:D2}", selectedItemIndexes[state])),
                new KeyValuePair<string, string>("Vehicle_ID", carId),
                new KeyValuePair<string, string>("Customization_Type", StateNames[state]),
            });
            TalvaroAnalytics.LogSpendVirtualCurrency("Vehicle_Customization", carId, "Coin", basketPrices[state]);
            basketPrices[state] = 0;
        }
        // Stores the new lock flags. The chosen indexes are not written here, so leaving now keeps
        // the items owned but brings back the earlier look.
        SaveManager.SaveVehicleData(carId, record);
        // Cleared along with the slots above, so the next calculation yields 0 and the button
        // changes from buying to saving.
        vehiclePriceForCust = 0;
        CalculateShoppingBasket();
        CreateCustomizationButtons(customizationState, opening: false);
    }

    /// <summary>
    /// Changes the flag in memory and relies on the caller to save the record; an index outside the
    /// list is ignored.
    /// </summary>
    private static void Unlock(VisualCustomizationData visual, CustomizationState state, int i)
    {
        if (i < 0 || i >= visual.ItemCount((int)state)) return;
        switch (state)
        {
            case CustomizationState.COLOR: visual.ColorList[i].isLocked = false; break;
            case CustomizationState.RIM: visual.RimList[i].isLocked = false; break;
            case CustomizationState.RIMCOLOR: visual.RimColorList[i].isLocked = false; break;
            case CustomizationState.CALIPERCOLOR: visual.CaliperColorList[i].isLocked = false; break;
            case CustomizationState.SPOILER: visual.SpoilerList[i].isLocked = false; break;
            default: visual.SpoilerColorList[i].isLocked = false; break;
        }
    }

    /// <summary>The back button: the saved look returns and the camera goes back to the overview.</summary>
    public void GoBackWithoutSaving()
    {
        // Restoring first also closes the visit, so the OnDisable that follows the screen change
        // does not repeat the work.
        RestoreSavedLook();
        Manager?.GoBack();
    }

    /// <summary>
    /// Shared by saving, the back button and OnDisable. It closes the visit, returns the camera and
    /// frees the turntable even without a car; the look itself needs one.
    /// </summary>
    private void RestoreSavedLook()
    {
        visitOpen = false;
        ChangeCamera(0);
        vehiclePriceForCust = 0;
        if (vehicleCustomizationForGame == null) return;
        vehicleListManager?.VehicleArrangements();
        // Passing -1 in place of an item index asks for the category's saved item, whereas a tap
        // passes the item to preview.
        for (var state = 0; state < VisualCustomizationData.CategoryCount; state++)
            vehicleCustomizationForGame.LoadPreviousCustomizationItem(state, -1);
    }
}

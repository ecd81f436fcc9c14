/*
 * Sells engine upgrades one level at a time for the car given to InitializeCustomization. A row
 * click stores its index in clickedCustID and opens the pop-up; the confirmation event returns to
 * IncreaseCustomizationLevel, which checks the cap and the payment, raises the level, saves the
 * car and redraws. Rows, levels and maximum levels are matched by index. Prices and button
 * visibility derive from the levels, so each change of level must be followed by a refresh.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;

using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>The engine screen: the same rows with the next level's price and a button that buys it, one level at a time.</summary>
public sealed class EngineCustomization : EngineCustomizationBase
{
    /// <summary>
    /// Travels with the purchase request and comes back with the confirmation, so this screen can
    /// tell its own purchases from the road list's, which use 1.
    /// </summary>
    public const int PurchaseType = 2;
    public const string ClickedIdError = "Clicked Cust ID Error";

    /// <summary>
    /// Row the next confirmation applies to: -1 until the first valid click, and kept after a
    /// purchase.
    /// </summary>
    public int clickedCustID = -1;
    private bool subscribed;
    private readonly Action<int> increaseHandler;

    public EngineCustomization() => increaseHandler = IncreaseCustomizationLevel;

    /// <summary>What the next level of an upgrade at <paramref name="level"/> costs.</summary>
    public static int NextLevelPrice(int level) => level * 1000 + 1000;

    protected override void Start()
    {
        var popUp = PopUpMenu.instance;
        // The flag prevents a second subscription, which would buy two levels on one confirmation.
        if (popUp == null || subscribed) return;
        popUp.OnConfirmationClicked += increaseHandler;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && PopUpMenu.instance is { } popUp) popUp.OnConfirmationClicked -= increaseHandler;
    }

    protected override void OnEnable()
    {
        // The screen can be enabled before it has been given a car, and SetPrices relies on one
        // being there.
        if (vehicleData == null) return;
        SetPrices();
        ConfigureIncreaseButtons();
    }

    public override void InitializeCustomization(VehicleData vehicleData)
    {
        base.InitializeCustomization(vehicleData);
        SetPrices();
        ConfigureIncreaseButtons();
    }

    /// <summary>
    /// The price follows from the current level: level 0 shows 1000, level 3 shows 4000. The loop
    /// ends at the shorter of the two arrays.
    /// </summary>
    private void SetPrices()
    {
        var levels = vehicleData!.EngineCustomizationData.EngineCustomizationIndexes;
        for (var i = 0; i < customizationTypes.Length && i < levels.Length; i++)
            customizationTypes[i].SetPrice(NextLevelPrice(levels[i]));
    }

    public void ConfigureIncreaseButtons()
    {
        if (vehicleData == null) return;
        var engine = vehicleData.EngineCustomizationData;
        for (var i = 0; i < customizationTypes.Length && i < engine.EngineCustomizationIndexes.Length; i++)
            customizationTypes[i].ShowIncrease(engine.EngineCustomizationIndexes[i] < engine.MaxEngineCustomizationIndexes[i]);
    }

    public void OnIncreaseCustomizationClick(int custID)
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        if (custID < 0 || custID >= customizationTypes.Length) return;
        clickedCustID = custID;
        var row = customizationTypes[custID];
        PopUpMenu.instance?.BuyAction(row.CustPrice, row.CustDescription, PurchaseType);
    }

    public void IncreaseCustomizationLevel(int menuType)
    {
        // Confirmations for other kinds of purchase, or arriving while this screen is hidden, are
        // ignored.
        if (menuType != PurchaseType || !GameObject.ActiveInHierarchy) return;
        if (clickedCustID < 0 || vehicleData == null)
        {
            Runtime.Current.Log.Info(ClickedIdError);
            return;
        }
        var engine = vehicleData.EngineCustomizationData;
        var id = clickedCustID;
        // The button is hidden at the top level; a stale confirmation must still not buy past it.
        if (engine.EngineCustomizationIndexes[id] >= engine.MaxEngineCustomizationIndexes[id]) return;
        var row = customizationTypes[id];
        var price = row.CustPrice;
        // Nothing on the car has changed yet, so a refused checkout leaves both the level and the
        // saved data as they were.
        if (PopUpMenu.instance == null || !PopUpMenu.instance.Checkout(price)) return;
        var carId = vehicleData.VehicleMainData.VehicleID;
        TalvaroAnalytics.LogSpendVirtualCurrency("Engine_Upgrade", carId, "Coin", price);
        engine.EngineCustomizationIndexes[id]++;
        SaveManager.SaveVehicleData(carId, vehicleData);
        // Read after the increment: going from level 2 to 3 charges 3000, and the row then shows
        // 4000.
        var level = engine.EngineCustomizationIndexes[id];
        row.SetPrice(NextLevelPrice(level));
        InitializeCustomization(vehicleData);
        TalvaroAnalytics.LogCustomEvent("Customization", "Engine_Upgrade", 1f, null, new[]
        {
            new KeyValuePair<string, string>("Item_Index", string.Format(CultureInfo.InvariantCulture, "Index_{0:D2}", level)),
            new KeyValuePair<string, string>("Vehicle_ID", carId),
            new KeyValuePair<string, string>("Customization_Type", engine.EngineCustomizationNames[id]),
        });
    }

    /// <summary>Takes one level back without a refund; never below the car's starting level.</summary>
    public void DecreaseCustomizationLevel(int custID)
    {
        if (vehicleData == null) return;
        var engine = vehicleData.EngineCustomizationData;
        if (custID < 0 || custID >= engine.EngineCustomizationIndexes.Length) return;
        if (engine.EngineCustomizationIndexes[custID] <= engine.MinLevel(custID)) return;
        engine.EngineCustomizationIndexes[custID]--;
        SaveManager.SaveVehicleData(vehicleData.VehicleMainData.VehicleID, vehicleData);
        // The redraw lowers the price again, from 4000 to 3000 when level 3 drops to 2, and brings
        // back an increase button hidden at the top level.
        InitializeCustomization(vehicleData);
    }
}

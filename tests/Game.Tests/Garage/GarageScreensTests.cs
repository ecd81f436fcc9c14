/*
 * Drives the garage's menus in a headless host: car list, engine upgrades, paint shop, mode
 * chooser, road list, screen history and turntable. Most tests boot the main menu through Garage,
 * act by clicking widgets or calling a screen's own methods, and step simulated time so that
 * transitions and pop-ups can finish before anything is checked. Results are read from the screens
 * and also from SaveManager, whose coins and records the screens share. Clicks, waits and checks
 * therefore depend on their order.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.GarageMenus;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Tests.Garage;

public class GarageScreensTests
{
    /// <summary>
    /// Boots the main menu and lets 1.2 simulated seconds pass before a test touches it. With fresh
    /// set, the remembered car is deleted as part of the boot, so the list starts at index 0.
    /// </summary>
    private static HeadlessHost Garage(bool fresh = true)
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName,
            prepare: fresh ? () => PlayerPrefs.DeleteKey("LastPlayedCar") : null);
        host.StepSeconds(1.2f);
        return host;
    }

    private static VehicleListManager List(HeadlessHost host) => host.FindComponent<VehicleListManager>()!;

    [Fact]
    public void AFreshInstallOpensOnTheFirstCarAndTheArrowsWrapBothWays()
    {
        var host = Garage();
        var list = List(host);
        Assert.Equal(0, list.curVehicleIndex);
        Assert.Equal("Hatchback", GameManager.curVehicleID);
        // From index 0 one step back lands on the last car; two steps forward then go through 0 to
        // 1, the Sedan.
        list.PrevVehicle();
        Assert.Equal(list.VehicleCount - 1, list.curVehicleIndex);
        list.NextVehicle();
        list.NextVehicle();
        Assert.Equal(1, list.curVehicleIndex);
        Assert.Equal("Sedan", GameManager.curVehicleID);
        // Only the car on show is out.
        var shown = 0;
        // Counts the active models in the 3D list, since a car left on when the next is shown
        // would not be noticed from the index alone.
        foreach (var car in host.FindComponent<Vehicle3DList>()!.vehicleList) if (car.ActiveSelf) shown++;
        Assert.Equal(1, shown);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void BuyingA12000CarWith15000CoinsLeaves3000AndOwnsItWhileAnotherPurchaseTypeIsIgnored()
    {
        var host = Garage();
        var list = List(host);
        list.NextVehicle();
        // The price is set on the live record, so the screen has to be arranged again before the
        // lock sign can show it.
        var record = list.CurrentRecord!;
        record.VehicleMainData.VehiclePrice = 12000;
        list.VehicleArrangements();
        SaveManager.SetCoinCount(15000);
        Assert.True(host.Find("MenuManager/MainMenu/LockSign")!.ActiveSelf);
        Assert.Equal(ItemLockerPrice(12000), host.FindComponent<VehicleListManager>()!.itemLocker!.PriceText);

        // An engine upgrade's confirmation reaches the car list too and must not unlock the car.
        PopUpMenu.instance!.OnConfirmationClicked!(EngineCustomization.PurchaseType);
        // The handler was called with the engine's purchase type, so the car must still be locked
        // although there are coins enough to buy it.
        Assert.True(record.VehicleMainData.IsLocked);

        // The real purchase goes through the button and the pop-up, with a pause after each click
        // so the next widget is ready.
        host.ClickWidget("MenuManager/MainMenu/BottomMenu/ChooseOrBuyButton");
        host.StepSeconds(0.5f);
        Assert.Equal("PopUpPurchase", PopUpMenu.instance.ActivePopUpName);
        host.ClickWidget("MenuManager/PopUpMenu/PopUpPurchase/PopUpFrame/ConfirmButton");
        host.StepSeconds(0.5f);
        // 15000 less 12000 leaves 3000.
        Assert.Equal(3000, SaveManager.GetCoinCount());
        Assert.False(record.VehicleMainData.IsLocked);
        // Asks SaveManager as well as the record on show, because the purchase has to reach the
        // saved data.
        Assert.False(SaveManager.GetVehicleData("Sedan")!.VehicleMainData.IsLocked);
        Assert.True(host.Find("MenuManager/MainMenu/BottomMenu/EngineCustomizationButton")!.ActiveSelf);
        Assert.Equal("Next", list.rightSideButtonText!.Value);
        Assert.Equal(2, CarRoster.CountOwned());
    }

    /// <summary>
    /// Formats with the current culture, as the separator between thousands depends on the machine
    /// running the test.
    /// </summary>
    private static string ItemLockerPrice(int price) => string.Format(CultureInfo.CurrentCulture, ItemLocker.PriceFormat, price);

    [Theory]
    [InlineData(5, "05")]
    [InlineData(1500, "1,500")]
    public void LockPricesShowAtLeastTwoDigitsWithGroups(int price, string expected)
    {
        // The expected texts use a comma between thousands, so the culture is fixed for the test
        // and put back in the finally block, even when an assertion fails.
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, string.Format(CultureInfo.CurrentCulture, ItemLocker.PriceFormat, price));
            Assert.Equal(expected, LevelListManager.FormatScore(price));
            // Scores are rounded to whole numbers: 98765.6 becomes 98,766.
            Assert.Equal("98,766", LevelListManager.FormatScore(98765.6f));
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }

    /// <summary>
    /// The argument is the level already owned: from level 2 the next one costs 2 x 1000 + 1000 =
    /// 3000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(2, 3000)]
    [InlineData(3, 4000)]
    public void AnUpgradeLevelCostsItsLevelTimesAThousandPlusAThousand(int level, int price) =>
        Assert.Equal(price, EngineCustomization.NextLevelPrice(level));

    /// <summary>
    /// A mile is about 1.609 km, so 130 km/h is 80.78 mph and shows as 80.8, while a whole speed in
    /// km/h shows no decimals.
    /// </summary>
    [Theory]
    [InlineData(130f, "kmh", "130 kmh")]
    [InlineData(130f, "mph", "80.8 mph")]
    [InlineData(90f, "mph", "55.9 mph")]
    public void SpeedsShowInThePlayersUnit(float kmh, string unit, string expected)
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, EngineCustomizationBase.FormatSpeed(kmh, unit)); }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void AnUpgradeBoughtInTheGarageIsTheRecordTheCarsEngineReadsAndNeverGoesBelowTheMinimum()
    {
        var host = Garage();
        var list = List(host);
        var record = list.CurrentRecord!;
        // Inactive children are searched too, so the engine's data manager is found even if its
        // object is switched off in the garage.
        var engineRecord = list.VehicleCur!.GetComponentInChildren<VehicleDataManager>(includeInactive: true)!.vehicleData;
        Assert.Same(record, engineRecord);

        host.ClickWidget("MenuManager/MainMenu/BottomMenu/EngineCustomizationButton");
        host.StepSeconds(1.1f);
        var panel = host.FindComponent<EngineCustomization>()!;
        var before = SaveManager.GetCoinCount();
        // Row2 stands for index 2 both in the record's levels and in the panel's
        // customizationTypes.
        host.ClickWidget("MenuManager/EngineCustomizationMenu/EngineCustomization/Row2/IncreaseButton");
        host.StepSeconds(0.5f);
        host.ClickWidget("MenuManager/PopUpMenu/PopUpPurchase/PopUpFrame/ConfirmButton");
        host.StepSeconds(0.5f);
        // The first level costs 0 x 1000 + 1000 = 1000 coins; with level 1 owned the next price is
        // 2000.
        Assert.Equal(before - 1000, SaveManager.GetCoinCount());
        Assert.Equal(1, record.EngineCustomizationData.EngineCustomizationIndexes[2]);
        Assert.Equal(1, SaveManager.GetVehicleData("Hatchback")!.EngineCustomizationData.EngineCustomizationIndexes[2]);
        Assert.Equal(2000, panel.customizationTypes[2].CustPrice);

        // Bars: L = 1 owned up to segment 1, potential to the maximum, empty past it.
        var bars = panel.customizationTypes[2].bars;
        Assert.True(bars[0].IsFull && bars[1].IsFull && !bars[2].IsFull && bars[2].IsPotential);
        Assert.False(bars[^1].IsFull || bars[^1].IsPotential);

        // The career's top-speed check reads the same record: a level bought now counts at once.
        var speed = Career.MissionMenu.CarTopSpeed();
        // Row0 is the top-speed upgrade. Buying one level must add 10 to what the career menu
        // reads, without a reload.
        host.ClickWidget("MenuManager/EngineCustomizationMenu/EngineCustomization/Row0/IncreaseButton");
        host.StepSeconds(0.5f);
        host.ClickWidget("MenuManager/PopUpMenu/PopUpPurchase/PopUpFrame/ConfirmButton");
        host.StepSeconds(0.5f);
        Assert.Equal(speed + 10f, Career.MissionMenu.CarTopSpeed());

        // Only level 1 is owned, so the second decrease would go below zero if MinLevel did not
        // stop it.
        panel.DecreaseCustomizationLevel(2);
        panel.DecreaseCustomizationLevel(2);
        Assert.Equal(record.EngineCustomizationData.MinLevel(2), record.EngineCustomizationData.EngineCustomizationIndexes[2]);
    }

    /// <summary>
    /// Builds a row of six segments by hand, so the bar states can be checked without the menu
    /// scene.
    /// </summary>
    [Fact]
    public void TheBarTableMarksOwnedReachableAndEmptySegments()
    {
        GameTestHostStart();
        var row = new GameObject("Row").AddComponent<CustomizationType>();
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(row.Transform, false);
        for (var i = 0; i < 6; i++)
        {
            var seg = new GameObject("S" + i);
            seg.Transform.SetParent(bar.Transform, false);
            // The order of creation fixes the child indexes used below: Potential is child 0 and
            // Full is child 1. BarClass is added last, when both children have their images.
            new GameObject("Potential").Transform.SetParent(seg.Transform, false);
            new GameObject("Full").Transform.SetParent(seg.Transform, false);
            seg.Transform.GetChild(0).GameObject.AddComponent<Image>();
            seg.Transform.GetChild(1).GameObject.AddComponent<Image>();
            seg.AddComponent<BarClass>();
        }
        row.GameObject.SetActive(false);
        row.GameObject.SetActive(true);
        // This component is added once the segments exist. The test never assigns its bars, so it
        // has to find them among the children itself.
        var fresh = row.GameObject.AddComponent<CustomizationType>();
        // With level 2 and maximum 4, segments 0 to 2 are full, 3 and 4 are potential and 5 is
        // empty.
        fresh.SetBars(2, 4);
        var states = fresh.bars.Select(b => (b.IsFull, b.IsPotential)).ToArray();
        Assert.Equal(new[] { (true, false), (true, false), (true, false), (false, true), (false, true), (false, false) }, states);
    }

    private static void GameTestHostStart() => Fixtures.GameTestHost.StartEmpty(GameState.InMenus);

    [Fact]
    public void ThePaintShopBasketTotalsLockedPreviewsAndSaveAppliesThemWhileBackRestores()
    {
        var host = Garage();
        var list = List(host);
        SaveManager.SetCoinCount(20000);
        host.ClickWidget("MenuManager/MainMenu/BottomMenu/VisualCustomizationButton");
        host.StepSeconds(1.1f);
        var shop = host.FindComponent<VisualCustomization>()!;
        var record = list.CurrentRecord!;
        var visual = record.VisualCustomizationData;

        // A locked paint and a locked rim: both in the basket.
        var paint = visual.ColorList.FindIndex(c => c.isLocked && c.price > 0);
        // A button's position equals the item's index in the category on show. The paint must be
        // picked before the grid is refilled with rims, because the same buttons then stand for
        // other items.
        shop.buttonList[paint].OnSelect();
        shop.CreateCustomizationButtonsFromInt(1);
        var rim = visual.RimList.FindIndex(r => r.isLocked);
        shop.buttonList[rim].OnSelect();
        // A paint carries its price itself, while a rim's price sits on its vehicle part.
        var total = visual.ColorList[paint].price + visual.RimList[rim].vehiclePart!.vehiclePartPrice;
        Assert.Equal(total, shop.CalculateShoppingBasket());
        Assert.Equal("Buy", shop.rightSideButtonText!.Value);

        // With locked items in the basket the checkout asks for payment. It unlocks them but stays
        // in the shop, where the button changes from Buy to Save.
        shop.CheckoutShoppingBasket();
        host.StepSeconds(0.5f);
        host.ClickWidget("MenuManager/PopUpMenu/PopUpPurchase/PopUpFrame/ConfirmButton");
        host.StepSeconds(0.5f);
        Assert.Equal(20000 - total, SaveManager.GetCoinCount());
        Assert.False(visual.ColorList[paint].isLocked || visual.RimList[rim].isLocked);
        Assert.Equal("Save", shop.rightSideButtonText.Value);

        // Everything chosen is owned by now, so the same call saves the choices and returns to the
        // main menu.
        shop.CheckoutShoppingBasket();
        host.StepSeconds(1.2f);
        Assert.Equal("MainMenu", GameManager.MenuManager!.CurrentScreenName);
        Assert.Equal(paint, visual.VisualCustomizationIndexes[0]);
        Assert.Equal(rim, visual.VisualCustomizationIndexes[1]);

        // A preview left by the back key is taken off the car again.
        host.ClickWidget("MenuManager/MainMenu/BottomMenu/VisualCustomizationButton");
        host.StepSeconds(1.1f);
        // Previews another paint without saving it, to see that leaving by Escape restores both
        // the saved index and the colour on the car's body.
        shop.buttonList[0].OnSelect();
        host.Press(Engine.Input.Key.Escape);
        host.StepSeconds(1.2f);
        Assert.Equal(paint, visual.VisualCustomizationIndexes[0]);
        var body = list.VehicleCur!.GetComponent<CustomizationForGame>()!.vehicleBodyMaterialList[0].Color;
        Assert.Equal(visual.ColorList[paint].color.ToColor(), body);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(45)]
    public void AnyLengthOfItemListFillsTheGridWithoutFailing(int count)
    {
        var host = Garage();
        var list = List(host);
        var colors = list.CurrentRecord!.VisualCustomizationData.ColorList;
        // Kept before the list is cleared, because the new entries borrow its colour.
        var template = colors[0];
        colors.Clear();
        // Only the first item is owned; the rest are locked at a price of 100.
        for (var i = 0; i < count; i++) colors.Add(new VehicleColor { color = template.color, price = 100, isLocked = i > 0 });
        host.ClickWidget("MenuManager/MainMenu/BottomMenu/VisualCustomizationButton");
        host.StepSeconds(1.5f);
        var shop = host.FindComponent<VisualCustomization>()!;
        // The number of buttons stays the same whatever the list's length; only how many are
        // active changes. Lists of 0, 12 and 45 items show 0, 12 and 30 buttons.
        Assert.Equal(VisualCustomization.PoolSize, shop.buttonList.Count);
        Assert.Equal(Math.Min(count, 30), shop.buttonList.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void TheModeChooserStartsOnTheCareerAndKeepsTheLastChoice()
    {
        var host = Garage();
        GarageWalk.ToModes(host);
        var chooser = host.FindComponent<GameModeManager>()!;
        Assert.Equal(GameModeManager.CareerOption, GameModeManager.toggleOption);
        // Entry 4 of the toggle list is the career and entry 2 is time attack.
        Assert.True(chooser.gameModeToggleList[4]!.GameObject.ActiveSelf);
        // The career goes on to the missions.
        host.ClickWidget("MenuManager/GameModeMenu/ForwardButton");
        host.StepSeconds(1.2f);
        Assert.Equal("MissionMenu", GameManager.MenuManager!.CurrentScreenName);
        // Going forward from the modes has stored the chosen car as the last one played.
        Assert.Equal("Hatchback", SaveManager.GetLastPlayedCar());
        // Escape leads from the missions back to the mode menu, where the time attack toggle can
        // be clicked.
        host.Press(Engine.Input.Key.Escape);
        host.StepSeconds(1.2f);
        host.ClickWidget(GarageWalk.Modes + "TimeAttackToggle");
        host.Step();
        Assert.Equal(Session.GameMode.TimeAttack, GameManager.CurrentGameMode);
        // Leaves the mode menu altogether and enters it again, so the toggles have to be set from
        // the remembered mode.
        host.Press(Engine.Input.Key.Escape);
        host.StepSeconds(1.2f);
        GarageWalk.ToModes(host);
        Assert.True(chooser.gameModeToggleList[2]!.GameObject.ActiveSelf);
        Assert.False(chooser.gameModeToggleList[4]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRoadListOwnsTheFirstRoadSellsTheNextAndNamesItByTheRoad()
    {
        var host = Garage();
        GarageWalk.ToRoads(host);
        var roads = host.FindComponent<LevelListManager>()!;
        Assert.Equal("Level01", roads.level!.Name);
        Assert.Equal("Go!", roads.rightSideButtonText!.Value);
        // The list wraps: one step back from Level01 is Level05, and two steps forward end on
        // Level02, which is still for sale.
        roads.PrevLevel();
        Assert.Equal("Level05", roads.level!.Name);
        roads.NextLevel();
        roads.NextLevel();
        Assert.Equal("Buy", roads.rightSideButtonText.Value);
        // Adding 5000 to the road's own price makes the remainder 5000 whatever the road costs.
        SaveManager.SetCoinCount(roads.level.levelPrice + 5000);
        roads.ChooseOrBuyLevel();
        host.StepSeconds(0.4f);
        Assert.Equal(roads.level.GetLevelName(), PopUpMenu.instance!.explanationText.Value);
        host.ClickWidget("MenuManager/PopUpMenu/PopUpPurchase/PopUpFrame/ConfirmButton");
        host.StepSeconds(0.4f);
        Assert.Equal(5000, SaveManager.GetCoinCount());
        Assert.Equal(1, SaveManager.GetUnlockValue("Level02"));
        Assert.Equal("Go!", roads.rightSideButtonText.Value);

        // All three best scores are read again each time the road is shown.
        SaveManager.SetLevelScore("Level02", 1234.4f);
        // The three modes keep separate scores under the road's name, with a suffix for time
        // attack and two-way. ShowLevel must pick up values written after the purchase and round
        // them, 1234.4 to 1234 and 98765.6 to 98766.
        SaveManager.SetLevelScore("Level02TimeAttack", 0f);
        SaveManager.SetLevelScore("Level02TwoWay", 98765.6f);
        roads.ShowLevel();
        Assert.Equal((LevelListManager.FormatScore(1234f), LevelListManager.FormatScore(0f), LevelListManager.FormatScore(98766f)),
            (roads.levelHighestScoreText!.Value, roads.levelHighestScoreTextTimeAttack!.Value, roads.levelHighestScoreTextTwoWay!.Value));
    }

    [Fact]
    public void TwoQuickMenuRequestsLeaveTheShownScreenOnTopOfTheHistory()
    {
        var host = Garage();
        var menus = GameManager.MenuManager!.MenuSystem!;
        menus.ShowScreen(menus.SettingsMenu, 0.5f, null);
        // Asked for before any time has passed, so the second request arrives while the first
        // change of screen is still pending. The last one asked for must win and the other must
        // end up hidden.
        menus.ShowScreen(menus.SocialMediaMenu, 0.5f, null);
        host.StepSeconds(2.5f);
        Assert.Same(menus.SocialMediaMenu, menus.CurrentScreen);
        Assert.True(menus.SocialMediaMenu!.GameObject.ActiveSelf);
        Assert.False(menus.SettingsMenu!.GameObject.ActiveSelf);

        // Two steps back are requested at once as well. The checks leave open which screen comes
        // out on top, but of the three only the current one may be active.
        menus.GoBack(0.3f, null);
        menus.GoBack(0.3f, null);
        host.StepSeconds(1.5f);
        Assert.True(menus.CurrentScreen!.GameObject.ActiveSelf);
        foreach (var screen in new[] { menus.MainMenu, menus.SettingsMenu, menus.SocialMediaMenu })
            Assert.Equal(screen == menus.CurrentScreen, screen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARoadRecordIsKeptUnderTheSceneNameAndTheOldTranslatedKeyIsStillRead()
    {
        Fixtures.GameTestHost.StartEmpty();
        // A road with nothing stored reads as 0.
        Assert.Equal(0, RoadRecords.GetTotalDistance("Level03"));
        SaveManager.SetTotalDistance("Level03", 1200);
        Assert.Equal(1200, RoadRecords.GetTotalDistance("Level03"));
        var legacy = RoadRecords.LegacyKey("Level03");
        // LegacyKey may give null for a road, and then there is no old value to read.
        if (legacy != null)
        {
            // The scene name already holds 1200 and the old key now gets 5400; the read must give
            // 5400.
            PlayerPrefs.SetInt(legacy, 5400);
            Assert.Equal(5400, RoadRecords.GetTotalDistance("Level03"));
        }
        Assert.Null(RoadRecords.LegacyKey("Showroom"));
    }

    [Fact]
    public void EveryLanguageHasATextForTheGaragesOwnTerms()
    {
        Fixtures.GameTestHost.StartEmpty();
        // Without this, an empty set of tables would pass the loop with nothing checked.
        Assert.NotEmpty(Engine.Localization.Localizer.Tables);
        foreach (var table in Engine.Localization.Localizer.Tables)
        {
            // Starts from a copy, so adding the car and part names does not change the shared list
            // of terms. Four rims and four spoilers, numbered 0 to 3, are asked for.
            var terms = new List<string>(Game.UI.GarageTerms.Own);
            foreach (var (id, _) in CarRoster.Cars) terms.Add(Game.UI.GarageTerms.CarPrefix + id);
            for (var i = 0; i < 4; i++) terms.AddRange(new[] { Game.UI.GarageTerms.PartPrefix + "Rim" + i, Game.UI.GarageTerms.PartPrefix + "Spoiler" + i });
            foreach (var term in terms)
                Assert.True(table.TryGet(term, out var text) && text.Length > 0, $"{table.Name} has no text for '{term}'.");
        }
    }

    [Fact]
    public void TheTurntableSpinsStopsUnderAPressOnTheCarAndFollowsADragButNotAPressElsewhere()
    {
        var host = Garage();
        var turntable = host.FindComponent<Rotater>()!;
        var car = List(host).VehicleCur!.Transform;
        // A point on screen that lies over the car; the later one at (200, 300) lies over the menu
        // column.
        var onCar = new System.Numerics.Vector2(880f, 380f);

        var before = car.Rotation;
        host.Step(10);
        Assert.NotEqual(before, car.Rotation);

        // Held still on the car: it stops.
        host.Input.MousePosition = onCar;
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        // The press gets three steps to take effect before the angle is noted; the ten after it
        // must not change that angle.
        host.Step(3);
        var held = car.Rotation;
        host.Step(10);
        Assert.False(turntable.isRotating);
        Assert.Equal(held, car.Rotation);

        // Dragged to the left: it turns that way and goes on spinning that way once let go.
        host.Input.MousePosition = onCar - new System.Numerics.Vector2(60f, 0f);
        // The button is still down during these steps, so the 60-pixel move counts as a drag. It
        // is released only afterwards, to check the direction the car goes on spinning in.
        host.Step(2);
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, false);
        host.Step(2);
        Assert.NotEqual(held, car.Rotation);
        Assert.True(turntable.isRotating && turntable.rotatingLeft);

        // A press on the menu column never holds the car.
        host.Input.MousePosition = new System.Numerics.Vector2(200f, 300f);
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        host.Step(3);
        // Noted while the button is held, so a further change shows that this press did not stop
        // the car.
        var spinning = car.Rotation;
        host.Step(5);
        Assert.NotEqual(spinning, car.Rotation);
        // Let go before the close-up, so that the last check depends on the rotation lock alone.
        host.Input.SetMouseButton(Engine.Input.MouseButton.Left, false);

        // A close-up freezes it, unrotated.
        List(host).ChangeIsRotateLocked(true);
        host.Step(5);
        Assert.Equal(System.Numerics.Quaternion.Identity, car.Rotation);
    }
}

/*
 * Runs the road chooser. Start collects the Level children and shows the last played one;
 * NextLevel, PrevLevel and OnMove change levelIndexCur and redraw through ShowLevel, which sets
 * level, fills the texts and lock sign and writes the road's name to RunSession. ChooseOrBuyLevel
 * branches on the lock: an owned road goes to the loading screen, a locked one to the pop-up,
 * whose confirmation returns to CheckoutLevelPurchase. Choosing and buying both act on level, so
 * they do nothing useful until ShowLevel has run.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Sound;
using TalvaroRacer.Game.UI;

using TalvaroRacer.Game.Garage;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>The road list: one road at a time with its picture, name and three best scores; bought when locked, raced when owned.</summary>
public sealed class LevelListManager : Component, IMoveHandler
{
    private MenuManager? manager;

    /// <summary>The scene's menu manager: the screens are children of its canvas.</summary>
    private MenuManager? Manager => manager is { IsDestroyed: false } ? manager : manager = GetComponentInParent<MenuManager>();

    /// <summary>
    /// The engine screen listens to the same pop-up event with 2, so this number decides which of
    /// the two reacts.
    /// </summary>
    public const int PurchaseType = 1;
    public const string ScoreFormat = "{0:0,0}";
    public const string Container = "LevelContainer/";
    public const string ImagePath = Container + "LevelInfoContainer/LevelImage";
    public const string NamePath = Container + "LevelInfoContainer/LevelContainer/LevelName";
    public const string SubtitlePath = Container + "LevelInfoContainer/LevelContainer/LevelSubtitle";
    public const string OneWayPath = Container + "LevelInfoContainer/ScoreInfoSection/OneWaySection/HighestScore";
    public const string TimeAttackPath = Container + "LevelInfoContainer/ScoreInfoSection/TimeAttackSection/HighestScoreTimeAttack";
    public const string TwoWayPath = Container + "LevelInfoContainer/ScoreInfoSection/TwoWaySection/HighestScoreTwoWay";
    public const string ButtonTextPath = "BottomMenu/ChooseOrBuyButton/Text";
    public const string LockerPath = Container + "LevelInfoContainer";
    public const string ListPath = "LevelList";

    public RawImage? levelImage;
    public Text? levelNameText, levelSubtitleText, levelHighestScoreText, levelHighestScoreTextTimeAttack, levelHighestScoreTextTwoWay;
    public Text? rightSideButtonText;
    public readonly List<Level> levelList = new();
    public int levelIndexCur;
    public Level? level;
    public ItemLocker? itemLocker;

    /// <summary>
    /// Keeps OnEnable from drawing before Start has built the list.
    /// </summary>
    private bool started;
    private readonly Action<int> checkoutHandler;
    private readonly Action<bool> loadLevel;

    public LevelListManager()
    {
        checkoutHandler = CheckoutLevelPurchase;
        // The name is read when the callback runs, not when it is created here, so it loads the
        // road chosen by then.
        loadLevel = _ => SceneManager.LoadSceneAsync(RunSession.LevelName);
    }

    protected override void Awake()
    {
        levelImage = Transform.Optional<RawImage>(ImagePath);
        levelNameText = Transform.Optional<Text>(NamePath);
        levelSubtitleText = Transform.Optional<Text>(SubtitlePath);
        levelHighestScoreText = Transform.Optional<Text>(OneWayPath);
        levelHighestScoreTextTimeAttack = Transform.Optional<Text>(TimeAttackPath);
        levelHighestScoreTextTwoWay = Transform.Optional<Text>(TwoWayPath);
        rightSideButtonText = Transform.Optional<Text>(ButtonTextPath);
        itemLocker = Transform.Optional<ItemLocker>(LockerPath);
    }

    protected override void Start()
    {
        // In another scene the list stays empty and no purchase handler is added; started stays
        // false, so OnEnable draws nothing either.
        if (SceneManager.ActiveScene.Name != RunSession.MainMenuSceneName) return;
        levelList.Clear();
        Transform.Optional(ListPath)?.GetComponentsInChildren(levelList, includeInactive: true);
        // A saved index can exceed the list: 7 with five roads becomes 4. The empty list is
        // handled apart because Clamp throws when its maximum, here -1, is below its minimum.
        levelIndexCur = levelList.Count == 0 ? 0 : Math.Clamp(SaveManager.GetLastPlayedLevel(), 0, levelList.Count - 1);
        started = true;
        ShowLevel();
        if (PopUpMenu.instance != null) PopUpMenu.instance.OnConfirmationClicked += checkoutHandler;
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added has no effect, so this also holds when Start
        // returned early.
        if (PopUpMenu.instance is { } popUp) popUp.OnConfirmationClicked -= checkoutHandler;
    }

    protected override void OnEnable()
    {
        if (started) ShowLevel();
    }

    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        // A confirmation buys whatever road level holds at that moment, so the road must not
        // change while its price is being confirmed.
        if (PopUpMenu.instance is { IsPopUpActive: true }) return false;
        if (direction == MoveDirection.Left) PrevLevel();
        else NextLevel();
        return true;
    }

    /// <summary>
    /// Halves round away from zero: 1234.5 becomes 1,235 where the comma groups thousands, and a
    /// score of 0 shows as 00.
    /// </summary>
    public static string FormatScore(float score) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, ScoreFormat, MathF.Round(score, MidpointRounding.AwayFromZero));

    public void ShowLevel()
    {
        if (levelList.Count == 0) return;
        level = levelList[levelIndexCur];
        if (levelImage != null) levelImage.Texture = level.levelImageSprite;
        if (levelNameText != null) TranslatedText.Attach(levelNameText, Level.LevelTerm(level.levelID));
        if (levelSubtitleText != null && level.subtitle.Length > 0) TranslatedText.Attach(levelSubtitleText, level.subtitle);
        level.ReadScores();
        if (levelHighestScoreText != null) levelHighestScoreText.Value = FormatScore(level.LevelHighestScore);
        if (levelHighestScoreTextTimeAttack != null) levelHighestScoreTextTimeAttack.Value = FormatScore(level.LevelHighestScoreTimeAttack);
        if (levelHighestScoreTextTwoWay != null) levelHighestScoreTextTwoWay.Value = FormatScore(level.LevelHighestScoreTwoWay);
        // The run loads the scene by this name and keeps its records under it, whatever the interface language.
        RunSession.LevelName = level.Name;
        itemLocker?.SetCoinsToUnlock(level.levelPrice);
        itemLocker?.ActivateTheLockItem(level.IsLocked);
        SetButtonText();
    }

    /// <summary>
    /// Separate from ShowLevel because a purchase changes the lock without changing the road.
    /// IsLocked reads the store on each call, so the new state must be saved before this runs.
    /// </summary>
    private void SetButtonText()
    {
        if (rightSideButtonText == null || level == null) return;
        TranslatedText.Attach(rightSideButtonText, level.IsLocked ? GarageTerms.Buy : GarageTerms.GoButton);
    }

    public void NextLevel()
    {
        if (levelList.Count == 0) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        // The remainder wraps the end to the start: with five roads, index 4 goes to 0.
        levelIndexCur = (levelIndexCur + 1) % levelList.Count;
        ShowLevel();
    }

    public void PrevLevel()
    {
        if (levelList.Count == 0) return;
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        // The first road is a case of its own because -1 % 5 is -1 in C#, not 4.
        levelIndexCur = levelIndexCur == 0 ? levelList.Count - 1 : levelIndexCur - 1;
        ShowLevel();
    }

    public void ChooseOrBuyLevel()
    {
        SoundManager.PlaySfx(SoundManager.buttonPressedAudio);
        if (level == null) return;
        if (level.IsLocked)
        {
            // Named by the road itself, not by where it sits in the list.
            PopUpMenu.instance?.BuyAction(level.levelPrice, level.GetLevelName(), PurchaseType);
            return;
        }
        TalvaroAnalytics.LogCustomEvent("Level_Start", RunSession.Mode.ToString(), 1f, null, new[]
        {
            new KeyValuePair<string, string>("Vehicle_ID", RunSession.VehicleId),
            new KeyValuePair<string, string>("Level_Name", RunSession.LevelName),
        });
        // The position is stored, not the name, so reordering the children of LevelList makes an
        // existing save open on a different road.
        SaveManager.SaveLastPlayedLevel(levelIndexCur);
        RunSession.LevelName = level.Name;
        Manager?.ShowLoadingScreen(true, loadLevel);
    }

    public void CheckoutLevelPurchase(int menuType)
    {
        // The lock is checked again here, so a repeated confirmation for a road already owned
        // charges nothing.
        if (menuType != PurchaseType || level == null || !level.IsLocked) return;
        if (PopUpMenu.instance == null || !PopUpMenu.instance.Checkout(level.levelPrice)) return;
        TalvaroAnalytics.LogSpendVirtualCurrency("Level_Purchase", level.Name, "Coin", level.levelPrice);
        // Reached only after a successful checkout. IsLocked treats any value but 1 as locked, and
        // SetButtonText below depends on this being stored first.
        SaveManager.SaveUnlockValue(level.Name, 1);
        itemLocker?.ActivateTheLockItem(false);
        SetButtonText();
    }
}

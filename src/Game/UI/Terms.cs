/*
 * Gives the ids of the game's texts one spelling in code, so a mistyped name fails to compile
 * instead of missing its text at run time. Most members are compile-time constants whose value is
 * the id, not the words shown. Level builds road ids, from a small table for the known roads and
 * by formatting for other numbers, and AdTips gathers the tip ids into a list. Renaming a constant
 * affects code only; changing its value also requires the same change in the language files.
 */
using System.Globalization;

namespace TalvaroRacer.Game.UI;

/// <summary>
/// The names of the game's terms: what layouts and components ask the localisation facility for. Every term here has
/// a text in every language file (the loader refuses a file that lacks one).
/// </summary>
public static class Terms
{
    // Terms the game's content names as they stand.
    public const string DistanceRecord = "Distance Record";
    public const string Pts = "Pts";
    public const string Sec = "Sec";
    public const string Buy = "Buy";
    public const string Next = "Next";
    public const string Car = "Car";
    public const string Go = "Go";
    public const string Save = "Save";
    public const string Speed = "Speed";
    public const string CustomisationItem = "Customisation Item";
    /// <summary>
    /// The speed and distance units are separate ids even where they look alike: "km/h", "kmh" and
    /// "km" are three terms, so one cannot replace another without changing which text is fetched.
    /// </summary>
    public const string Mph = "mph";
    public const string KmH = "km/h";

    /// <summary>The speed unit of the speedometer and the garage, which the game writes without a slash.</summary>
    public const string Kmh = "kmh";
    public const string Miles = "Miles";
    public const string Kilometers = "Kilometers";
    public const string Km = "km";
    /// <summary>
    /// The full stop belongs to this id. It is not a separator like the one in "Menu.Drive", and
    /// "mi" would be a different term.
    /// </summary>
    public const string Mi = "mi.";
    public const string TimeUp = "Time Up!";
    public const string SpeedIncreased = "Speed Increased!";

    /// <summary>A road's name: "Level_{0:D2}" with the road's number.</summary>
    public const string LevelFormat = "Level_{0:D2}";
    /// <summary>
    /// The highest road number that Level serves from levelTerms. Raising it requires a matching
    /// entry in that table: with 6 here and five entries, Level(6) would read index 5, past the
    /// end.
    /// </summary>
    public const int RoadCount = 5;

    /// <summary>What a mission text reads when its description cannot be made.</summary>
    public const string MessageError = "<<Error>>";

    public const string MissionDistance = "Mission_Distance";
    /// <summary>
    /// Distance, score and close calls each have a plain id and a TimeAttack one, so a change to
    /// the wording of one of these missions may be needed in both texts.
    /// </summary>
    public const string MissionTimeAttackDistance = "Mission_TimeAttackDistance";
    public const string MissionScore = "Mission_Score";
    public const string MissionCloseCalls = "Mission_CloseCalls";
    public const string MissionCombo = "Mission_Combo";
    public const string MissionTopSpeed = "Mission_TopSpeed";
    public const string MissionSpeedFor = "Mission_SpeedFor";
    public const string MissionHighSpeedTime = "Mission_HighSpeedTime";
    public const string MissionWrongWay = "Mission_WrongWay";
    public const string MissionSlowMotion = "Mission_SlowMotion";
    public const string MissionTimeAttackScore = "Mission_TimeAttackScore";
    public const string MissionTimeAttackCloseCalls = "Mission_TimeAttackCloseCalls";
    /// <summary>
    /// The Stretch ids are separate from Mission_HighSpeedTime and Mission_WrongWay. Their names
    /// are close, so check which one a mission asks for before editing its text.
    /// </summary>
    public const string MissionHighSpeedStretch = "Mission_HighSpeedStretch";
    public const string MissionWrongWayStretch = "Mission_WrongWayStretch";
    public const string MissionCloseCallsAtSpeed = "Mission_CloseCallsAtSpeed";
    /// <summary>
    /// One id covers both goals, so the description is a single text in which each language can
    /// choose its own word order, rather than two texts joined in code.
    /// </summary>
    public const string MissionDistanceAndScore = "Mission_DistanceAndScore";
    public const string MissionSlowMotionAndCloseCalls = "Mission_SlowMotionAndCloseCalls";
    /// <summary>
    /// Uses a dot where the mission descriptions above use an underscore. Ids are plain strings, so
    /// the separator has to be copied exactly.
    /// </summary>
    public const string MissionWord = "Mission.Word";
    public const string CareerTitle = "Career.Title";
    public const string CareerDone = "Career.Done";
    /// <summary>
    /// This id is also the beginning of the five numbered chapter ids that follow. Compare whole
    /// ids, because a prefix test for "Career.Chapter" would match those too.
    /// </summary>
    public const string CareerChapter = "Career.Chapter";
    public const string CareerChapter1 = "Career.Chapter1";
    public const string CareerChapter2 = "Career.Chapter2";
    public const string CareerChapter3 = "Career.Chapter3";
    public const string CareerChapter4 = "Career.Chapter4";
    public const string CareerChapter5 = "Career.Chapter5";
    public const string CareerHint = "Career.Hint";
    public const string CareerStart = "Career.Start";
    public const string CareerReward = "Career.Reward";
    public const string CareerPassed = "Career.Passed";
    public const string CareerTopSpeed = "Career.TopSpeed";
    public const string CareerTooSlow = "Career.TooSlow";
    public const string CareerOneWay = "Career.OneWay";
    public const string CareerTwoWay = "Career.TwoWay";
    public const string CareerTimed = "Career.Timed";
    public const string CareerEndless = "Career.Endless";

    // Shared labels.
    public const string Back = "Common.Back";
    /// <summary>
    /// The id ends in "OK" in capitals although the constant is named Ok, so the id cannot be
    /// derived from the constant's name.
    /// </summary>
    public const string Ok = "Common.OK";
    public const string Later = "Common.Later";
    public const string Cancel = "Common.Cancel";
    public const string MainMenu = "Common.MainMenu";
    public const string ComingSoon = "Common.ComingSoon";

    // Main menu.
    public const string TitleTop = "Menu.TitleTop";
    public const string TitleBottom = "Menu.TitleBottom";
    public const string Tagline = "Menu.Tagline";
    public const string Drive = "Menu.Drive";
    public const string GameMode = "Menu.GameMode";
    public const string Garage = "Menu.Garage";
    public const string Roads = "Menu.Roads";
    public const string Missions = "Menu.Missions";
    /// <summary>
    /// Inside this class the simple name Engine means this constant, not the TalvaroRacer.Engine
    /// namespace. Code added here has to reach that namespace through a using directive or its full
    /// name.
    /// </summary>
    public const string Engine = "Menu.Engine";
    public const string FollowUs = "Menu.FollowUs";
    public const string Rate = "Menu.Rate";
    /// <summary>
    /// The four modes have a name id here and a second id with ".Text" added further down. A new
    /// mode needs both, as in "Mode.Endless" and "Mode.Endless.Text".
    /// </summary>
    public const string ModeEndless = "Mode.Endless";
    public const string ModeTwoWay = "Mode.TwoWay";
    public const string ModeTimeAttack = "Mode.TimeAttack";
    public const string ModeFreeRide = "Mode.FreeRide";
    public const string ModeEndlessText = "Mode.Endless.Text";
    public const string ModeTwoWayText = "Mode.TwoWay.Text";
    public const string ModeTimeAttackText = "Mode.TimeAttack.Text";
    public const string ModeFreeRideText = "Mode.FreeRide.Text";

    // Screens still to come: their titles and what they will hold.
    public const string RoadsText = "Roads.Text";
    /// <summary>
    /// Several titles follow this pattern: the constant carries the screen's name and the id ends
    /// in ".Title", with the matching body under ".Text". The ids in ShellTerms share the
    /// "Settings." prefix, so a new one must not collide with those.
    /// </summary>
    public const string Settings = "Settings.Title";
    public const string SettingsText = "Settings.Text";
    public const string SocialText = "Social.Text";
    public const string EngineText = "Engine.Text";
    public const string PaintShop = "Paint.Title";
    public const string PaintShopText = "Paint.Text";
    public const string GameModes = "Modes.Title";
    public const string GameModesText = "Modes.Text";
    public const string MissionsText = "Missions.Text";

    // Loading screen.
    public const string Loading = "Loading.Title";
    public const string LoadingHint = "Loading.Hint";

    // Pause menu.
    public const string Paused = "Pause.Title";
    public const string Resume = "Pause.Resume";
    public const string Restart = "Pause.Restart";

    // Pop-ups.
    public const string QuitTitle = "Quit.Title";
    public const string QuitText = "Quit.Text";
    public const string QuitStay = "Quit.Stay";
    /// <summary>
    /// The first Quit is the pop-up's prefix and the second its button, the counterpart of
    /// Quit.Stay. ShellTerms.Quit is another id, "Shell.Quit", with a text of its own.
    /// </summary>
    public const string QuitQuit = "Quit.Quit";
    public const string NoCoinsTitle = "NoCoins.Title";
    public const string NoCoinsText = "NoCoins.Text";
    public const string RewardTitle = "Reward.Title";
    public const string RewardText = "Reward.Text";
    public const string RewardCollect = "Reward.Collect";
    public const string RateTitle = "Rate.Title";
    public const string RateText = "Rate.Text";
    public const string RateIt = "Rate.RateIt";
    public const string PurchaseTitle = "Purchase.Title";
    /// <summary>
    /// The basket's parts have one id each. Rims and spoiler also have a separate color id, so a
    /// part and its color can be named on their own.
    /// </summary>
    public const string BasketPaint = "Basket.Paint";
    public const string BasketRims = "Basket.Rims";
    public const string BasketRimColor = "Basket.RimColor";
    public const string BasketCalipers = "Basket.Calipers";
    public const string BasketSpoiler = "Basket.Spoiler";
    public const string BasketSpoilerColor = "Basket.SpoilerColor";
    public const string BasketTotal = "Basket.Total";
    public const string ContinueTitle = "Continue.Title";
    public const string ContinueText = "Continue.Text";
    /// <summary>
    /// The constant and its id differ: ContinuePay asks for "Continue.Continue". Search for the id,
    /// not the constant's name, when looking for the text in a language file.
    /// </summary>
    public const string ContinuePay = "Continue.Continue";
    public const string ContinueWatchVideo = "Continue.WatchVideo";

    // Results screen.
    public const string RaceAgain = "Results.RaceAgain";
    public const string NextMission = "Results.NextMission";
    public const string RunOver = "Results.RunOver";
    public const string MissionComplete = "Results.MissionComplete";
    public const string MissionFailed = "Results.MissionFailed";
    public const string ResultDistance = "Results.Distance";
    public const string ResultHighSpeed = "Results.HighSpeed";
    public const string ResultWrongWay = "Results.WrongWay";
    public const string ResultCloseCalls = "Results.CloseCalls";
    /// <summary>
    /// Distinct from Reward.Title and the other Reward ids, which belong to the pop-up group, so a
    /// change there leaves the results screen as it is.
    /// </summary>
    public const string ResultMissionReward = "Results.MissionReward";
    public const string ResultScore = "Results.Score";
    public const string NewBest = "Results.NewBest";
    public const string Best = "Results.Best";
    public const string Earned = "Results.Earned";
    public const string DoubleCoins = "Results.DoubleCoins";
    public const string CoinsDoubled = "Results.CoinsDoubled";
    public const string ChartCrash = "Results.ChartCrash";

    /// <summary>The chart's distance axis: "Distance ({0})" with the run's distance unit.</summary>
    public const string ChartAxis = "Results.ChartAxis";

    // HUD.
    public const string HudDistance = "Hud.Distance";
    /// <summary>
    /// The HUD has its own ids for score, distance, high speed and wrong way, separate from the
    /// Results ones. The same quantity can therefore be worded differently in the two places, and
    /// rewording it everywhere means editing both.
    /// </summary>
    public const string HudScore = "Hud.Score";
    public const string HudHighSpeed = "Hud.HighSpeed";
    public const string HudWrongWay = "Hud.WrongWay";
    public const string HudSeconds = "Hud.Seconds";
    public const string HudCombo = "Hud.Combo";
    public const string HudTimes = "Hud.Times";
    public const string HudAutoBrake = "Hud.AutoBrake";
    public const string HudSlowMotionHint = "Hud.SlowMotionHint";

    // The stand-in advertising.
    public const string AdSkip = "Ad.Skip";
    public const string AdClose = "Ad.Close";
    /// <summary>
    /// The id carries no placeholder. A value to be inserted needs one in the language file's text,
    /// unlike LevelFormat, where the constant itself is the format.
    /// </summary>
    public const string AdRewardIn = "Ad.RewardIn";
    public const string AdCloseIn = "Ad.CloseIn";
    public const string AdRewardEarned = "Ad.RewardEarned";
    public const string AdThanks = "Ad.Thanks";

    // The services: the ad card and banner, the settings switch, leaderboards, achievements, promotion.
    public const string AdNewInTheGarage = "Ad.NewInTheGarage";
    public const string AdUnlockFor = "Ad.UnlockFor";
    public const string AdOneMoment = "Ad.OneMoment";
    public const string AdAllCarsOwned = "Ad.AllCarsOwned";
    public const string AdTryNewPaint = "Ad.TryNewPaint";
    public const string AdTip1 = "Ad.Tip1";
    public const string AdTip2 = "Ad.Tip2";
    public const string AdTip3 = "Ad.Tip3";
    public const string AdTip4 = "Ad.Tip4";
    public const string AdTip5 = "Ad.Tip5";
    public const string AdTip6 = "Ad.Tip6";
    /// <summary>
    /// Listed with the services, but its id lies under "Settings.", next to the ids that ShellTerms
    /// declares for the settings screen.
    /// </summary>
    public const string InterstitialAdsOption = "Settings.InterstitialAds";
    public const string Leaderboards = "Board.Title";
    public const string BoardRoad = "Board.Road";
    public const string BoardLastRuns = "Board.LastRuns";
    public const string BoardNoRunsYet = "Board.NoRunsYet";
    public const string BoardSignedIn = "Board.SignedIn";
    public const string BoardNotSignedIn = "Board.NotSignedIn";
    public const string Achievements = "Achievements.Title";
    /// <summary>
    /// Ids for the achievements screen start with "Achievements.", those of single achievements
    /// with "Achievement.". The one letter decides which text is found.
    /// </summary>
    public const string AchievementUnlocked = "Achievements.Unlocked";
    public const string AchievementsCount = "Achievements.Count";
    public const string PromotionHeading = "Promotion.Heading";
    public const string PromotionGetIt = "Promotion.GetIt";
    public const string PromotionNotNow = "Promotion.NotNow";
    /// <summary>
    /// Holds ids to be translated, in the order of their numbers, so index 0 is "Ad.Tip1". A new
    /// tip constant is not picked up by itself; it has to be added to this list. The elements can
    /// still be written despite readonly, so treat the array as read-only.
    /// </summary>
    public static readonly string[] AdTips = [AdTip1, AdTip2, AdTip3, AdTip4, AdTip5, AdTip6];
    /// <summary>
    /// Each achievement has a pair of ids: its name and the same id with ".Goal" added, here
    /// "Achievement.first_run" and "Achievement.first_run.Goal". The middle part is lower case with
    /// underscores and cannot be formed from the constant's name by changing case alone: TenKm
    /// gives ten_km, but Close10 gives close_10.
    /// </summary>
    public const string AchievementFirstRun = "Achievement.first_run";
    public const string AchievementFirstRunGoal = "Achievement.first_run.Goal";
    public const string AchievementTenKm = "Achievement.ten_km";
    public const string AchievementTenKmGoal = "Achievement.ten_km.Goal";
    public const string AchievementMarathon = "Achievement.marathon";
    public const string AchievementMarathonGoal = "Achievement.marathon.Goal";
    public const string AchievementClose10 = "Achievement.close_10";
    public const string AchievementClose10Goal = "Achievement.close_10.Goal";
    /// <summary>
    /// "Achievement.close_50" is also the start of "Achievement.close_500", so a lookup or search
    /// by prefix would mix the two up. Match the complete id.
    /// </summary>
    public const string AchievementClose50 = "Achievement.close_50";
    public const string AchievementClose50Goal = "Achievement.close_50.Goal";
    public const string AchievementClose500 = "Achievement.close_500";
    public const string AchievementClose500Goal = "Achievement.close_500.Goal";
    public const string AchievementCombo5 = "Achievement.combo_5";
    public const string AchievementCombo5Goal = "Achievement.combo_5.Goal";
    public const string AchievementCombo10 = "Achievement.combo_10";
    public const string AchievementCombo10Goal = "Achievement.combo_10.Goal";
    public const string AchievementHighSpeed = "Achievement.high_speed";
    public const string AchievementHighSpeedGoal = "Achievement.high_speed.Goal";
    public const string AchievementWrongWay = "Achievement.wrong_way";
    public const string AchievementWrongWayGoal = "Achievement.wrong_way.Goal";
    /// <summary>
    /// The id abbreviates the number as "100k". It is only a key, so the figure shown to the player
    /// comes from the language text and has to be kept in step with the condition by hand.
    /// </summary>
    public const string AchievementScore100k = "Achievement.score_100k";
    public const string AchievementScore100kGoal = "Achievement.score_100k.Goal";
    public const string AchievementTimeAttack = "Achievement.time_attack";
    public const string AchievementTimeAttackGoal = "Achievement.time_attack.Goal";
    public const string AchievementExplorer = "Achievement.explorer";
    public const string AchievementExplorerGoal = "Achievement.explorer.Goal";
    public const string AchievementAllRoads = "Achievement.all_roads";
    public const string AchievementAllRoadsGoal = "Achievement.all_roads.Goal";
    public const string AchievementGarage = "Achievement.garage";
    public const string AchievementGarageGoal = "Achievement.garage.Goal";
    public const string AchievementRegular = "Achievement.regular";
    public const string AchievementRegularGoal = "Achievement.regular.Goal";

    /// <summary>The term naming road number <paramref name="number"/> (1 → "Level_01").</summary>
    public static string Level(int number) => number is >= 1 and <= RoadCount
        ? levelTerms[number - 1]
        : string.Format(CultureInfo.InvariantCulture, LevelFormat, number);

    /// <summary>
    /// Ready-made ids for roads 1 to RoadCount, so Level returns them without formatting a new
    /// string. Index is road number minus one: Level(3) reads index 2 and gives "Level_03". Numbers
    /// outside the range are formatted instead, so 7 gives "Level_07" and 0 gives "Level_00"; such
    /// an id is returned without any check that a text exists for it. Entries must stay in road
    /// order and match LevelFormat.
    /// </summary>
    private static readonly string[] levelTerms = { "Level_01", "Level_02", "Level_03", "Level_04", "Level_05" };
}

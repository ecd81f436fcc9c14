/*
 * Maps each saved setting, balance and record to a key in PlayerPrefs, so that callers deal in
 * typed values and not in key names. Awake runs the version check, which seeds missing defaults
 * and stores the shortened version so that the work is not repeated. Ordinary setters go through
 * private helpers that write and then save, while the version check and the window placement write
 * several values and save them together. Coin changes that should show at once also refresh the
 * registered display. Car records are stored as serialized text under a key built from the car's
 * id.
 */
using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Prefs;

namespace TalvaroRacer.Game.Persistence;

/// <summary>
/// The only way the game reads and writes saved state: one typed operation per key, the coin operations and whole
/// records as XML text. Every setter saves the store at once except <see cref="RecordDistance"/>. The scene object
/// runs the version check when it is created.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>
    /// Granted only while the coin key is absent, so a player who has spent everything down to 0 is
    /// not topped up by an update.
    /// </summary>
    public const int FirstLaunchCoins = 7500;
    public const int StartCountLimit = 30;
    public const string VersionKey = "Version";
    public const string CoinKey = "Coin";
    public const string OlderEditionKey = "Kortavia_5";
    public const string RewardedGamesKey = "rewarded_games";
    public const string VehicleDataKeyFormat = "{0}_VehicleData";

    private static readonly RunLocal<RunValues> run = new();

    /// <summary>The scene's coin counter, which registers itself; refreshed whenever the balance changes.</summary>
    public static ICoinDisplay? CoinDisplay
    {
        // Kept in the run's own values and not in a plain static field; null while no counter has
        // registered.
        get => run.Value.coinDisplay;
        set => run.Value.coinDisplay = value;
    }

    protected override void Awake() => RunVersionCheck();

    // ---- version check ----

    /// <summary>
    /// Seeds the defaults once per app version (by its first three characters): on a first install and after an
    /// update; a later launch of the same version changes nothing.
    /// </summary>
    public static void RunVersionCheck() => RunVersionCheck(Application.Version);

    /// <summary>
    /// Takes the version as a parameter, so the check can be run for a given version without
    /// consulting Application.
    /// </summary>
    public static void RunVersionCheck(string appVersion)
    {
        // A version shorter than three characters is taken whole rather than failing the start-up.
        var version = appVersion.Length > 3 ? appVersion[..3] : appVersion;
        // Read before UpdateVersion overwrites it, since the reward decision further down needs
        // the earlier value. Versions "1.2.3" and "1.2.9" both shorten to "1.2", so moving between
        // them seeds nothing, while "1.3.0" does.
        var stored = GetVersion();
        if (version == stored) return;

        if (PlayerPrefs.HasKey(RewardedGamesKey))
        {
            PlayerPrefs.DeleteKey(RewardedGamesKey);
            Runtime.Current.Log.Info("SaveManager: the rewarded promotion games were removed from the store.");
        }
        // The seeds test for the key and not for the value, because a stored 0 is a player's
        // choice that an update must keep.
        if (!PlayerPrefs.HasKey("Music")) PlayerPrefs.SetInt("Music", 1);
        if (!PlayerPrefs.HasKey("AudioEffect")) PlayerPrefs.SetInt("AudioEffect", 1);
        if (!PlayerPrefs.HasKey(CoinKey)) PlayerPrefs.SetInt(CoinKey, FirstLaunchCoins);
        if (!PlayerPrefs.HasKey("Level01Unlocked")) PlayerPrefs.SetInt("Level01Unlocked", 1);
        if (!PlayerPrefs.HasKey("CameraOption1")) PlayerPrefs.SetBool("CameraOption1", true);
        if (!PlayerPrefs.HasKey("Quality")) PlayerPrefs.SetInt("Quality", 1);
        for (var i = 0; i < 4; i++)
        {
            // Gives "TotalDistanceLevel00" to "TotalDistanceLevel03", the same keys
            // GetTotalDistance builds from a level name such as "Level01".
            var key = string.Format(CultureInfo.InvariantCulture, "TotalDistanceLevel{0:D2}", i);
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 1000);
        }
        // An earlier stored version or the older edition's key marks a returning player, who gets
        // the reward flag; a first install with neither does not.
        if (stored.Length > 0 || PlayerPrefs.HasKey(OlderEditionKey)) PlayerPrefs.SetBool("GiveReward", true);
        // Unlike the seeds above this has no key test: each change of version clears the flag
        // again.
        PlayerPrefs.SetBool("RateUs", false);
        // The version goes in after the seeds. If the start-up breaks off before this line, the
        // stored version is still the old one and the next launch runs the check again.
        UpdateVersion(version);
        PlayerPrefs.Save();
    }

    public static string GetVersion() => PlayerPrefs.GetString(VersionKey);
    public static void UpdateVersion(string version) => SetString(VersionKey, version);

    // ---- coins ----

    public static int GetCoinCount() => PlayerPrefs.GetInt(CoinKey);
    /// <summary>
    /// Replaces the balance without refreshing the counter on screen; AddCoins does both.
    /// </summary>
    public static void SetCoinCount(int coinCount) => SetInt(CoinKey, coinCount);

    /// <summary>The balance as saved now; the run report shows it at exit.</summary>
    public static int CoinBalance => GetCoinCount();

    /// <summary>
    /// Also takes negative amounts, which is how DecreaseCoins spends.
    /// </summary>
    public static void AddCoins(int coinsToAdd)
    {
        // The new balance is stored before the counter is told, so a counter that reads it back
        // shows the new amount.
        SetCoinCount(GetCoinCount() + coinsToAdd);
        PlayCoinAnimationAndSetText_2();
    }

    /// <summary>The results screen counts the display up itself.</summary>
    public static void AddCoinsWithoutAnimation_1(int coinsToAdd) => SetCoinCount(GetCoinCount() + coinsToAdd);

    public static void PlayCoinAnimationAndSetText_2()
    {
        var topBar = CoinDisplay;
        // A counter whose component has been destroyed may still be registered, so it is skipped
        // here. A display that is not a Component has no such state and is refreshed whenever it
        // is registered.
        if (topBar != null && !(topBar is Component { IsDestroyed: true })) topBar.SetCoinText();
    }

    /// <summary>Spends only what the balance covers; otherwise nothing happens. True when the coins were taken.</summary>
    public static bool DecreaseCoins(int coinsToDecrease)
    {
        // A price equal to the balance is covered: 500 coins pay for 500 and leave 0.
        if (GetCoinCount() < coinsToDecrease) return false;
        AddCoins(-coinsToDecrease);
        return true;
    }

    /// <summary>
    /// Makes the same comparison as DecreaseCoins but spends nothing, so it suits a check before an
    /// offer. The purchase itself should still go by the result of DecreaseCoins.
    /// </summary>
    public static bool HasSufficientCoins(int neededCoins) => GetCoinCount() >= neededCoins;

    // ---- typed values ----

    public static void SetLevelScore(string levelName, float levelHighestScore) => SetFloat(levelName + "Score", levelHighestScore);
    /// <summary>
    /// The level's name leads the key: "Level01" is read from "Level01Score".
    /// </summary>
    public static float GetLevelScore(string levelName) => PlayerPrefs.GetFloat(levelName + "Score");

    public static void SetTotalDistance(string levelName, int distance) => SetInt("TotalDistance" + levelName, distance);
    /// <summary>
    /// Here the name comes last, as in "TotalDistanceLevel01", the form the version check seeds.
    /// </summary>
    public static int GetTotalDistance(string levelName) => PlayerPrefs.GetInt("TotalDistance" + levelName);

    /// <summary>
    /// The item name leads the key, so "Vehicle07" becomes "Vehicle07Unlocked". A value of 1 means
    /// unlocked, as OldDataConverter reads it and as the version check seeds it for the first
    /// level.
    /// </summary>
    public static void SaveUnlockValue(string itemName, int value) => SetInt(itemName + "Unlocked", value);
    public static int GetUnlockValue(string itemName) => PlayerPrefs.GetInt(itemName + "Unlocked");

    /// <summary>Only ever raised.</summary>
    public static void SetUnlockedMissionLevelIndex(int unlockIndex)
    {
        // An equal or lower index writes nothing, so replaying an earlier mission cannot take
        // progress back. MissionList.Init treats indexes below the stored value as passed: with 3
        // stored, missions 0, 1 and 2 pay the reduced reward.
        if (unlockIndex > GetUnlockedMissionLevelIndex()) SetInt("UnlockedMissionLevelIndex", unlockIndex);
    }

    public static int GetUnlockedMissionLevelIndex() => PlayerPrefs.GetInt("UnlockedMissionLevelIndex");

    public static void SetMissionPlayCount(int count) => SetInt("LastMissionPlayCount", count);
    public static int GetMissionPlayCount() => PlayerPrefs.GetInt("LastMissionPlayCount");

    public static void SetTermsApprove(bool value) => SetBool("TermsApprove", value);
    public static bool GetTermsApprove() => PlayerPrefs.GetBool("TermsApprove");

    public static void SetSpeedometerSetting(int value) => SetInt("SpeedometerSetting", value);
    /// <summary>
    /// The mission texts take 1 as miles and mph, and other values as metric.
    /// </summary>
    public static int GetSpeedometerSetting() => PlayerPrefs.GetInt("SpeedometerSetting");

    public static void SetLanguageSetting(string value) => SetString("LanguageOption", value);
    public static string GetLanguageSetting() => PlayerPrefs.GetString("LanguageOption");
    /// <summary>
    /// Tells a language that was stored from one never chosen, without reading meaning into the
    /// text GetLanguageSetting returns.
    /// </summary>
    public static bool HasLanguageSetting() => PlayerPrefs.HasKey("LanguageOption");

    public static void SetDateTime(long value) => SetLong("DateTime", value);
    public static long GetDateTime() => PlayerPrefs.GetLong("DateTime");

    public static void SetBonusIndex(int value) => SetInt("BonusIndex", value);
    public static int GetBonusIndex() => PlayerPrefs.GetInt("BonusIndex");

    public static void SaveLastPlayedVehicle(string vehicleId) => SetString("LastPlayedCar", vehicleId);
    public static string GetLastPlayedCar() => PlayerPrefs.GetString("LastPlayedCar");

    public static void SaveLastPlayedLevel(int levelIndex) => SetInt("LastPlayedLevel", levelIndex);
    public static int GetLastPlayedLevel() => PlayerPrefs.GetInt("LastPlayedLevel");

    public static void IncreaseStartCount()
    {
        var count = GetStartCount();
        // At the limit of 30 nothing is written any more, so later starts cost no save.
        if (count < StartCountLimit) SetInt("StartCount", count + 1);
    }

    public static int GetStartCount() => PlayerPrefs.GetInt("StartCount");

    /// <summary>Written without saving: it reaches the disk with the next save of any other value or at quit.</summary>
    public static float RecordDistance
    {
        // Because the setter leaves out the save, it can be called often; a reader in the same run
        // still goes through PlayerPrefs and not through a file.
        get => PlayerPrefs.GetFloat("RecordDistance");
        set => PlayerPrefs.SetFloat("RecordDistance", value);
    }

    public static void SetGiveReward(bool value) => SetBool("GiveReward", value);
    public static bool GetGiveReward() => PlayerPrefs.GetBool("GiveReward");

    public static void SetRateUs(bool value) => SetBool("RateUs", value);
    public static bool GetRateUs() => PlayerPrefs.GetBool("RateUs");

    public static void SaveAudioMusicVolume(float value) => SetFloat("MusicVol", value);
    public static void SaveAudioEffectVolume(float value) => SetFloat("AudioEffectVol", value);
    /// <summary>
    /// A volume that was never stored reads as 0.
    /// </summary>
    public static float GetMusicVolume() => PlayerPrefs.HasKey("MusicVol") ? PlayerPrefs.GetFloat("MusicVol") : 0f;
    public static float GetAudioEffectVolume() => PlayerPrefs.HasKey("AudioEffectVol") ? PlayerPrefs.GetFloat("AudioEffectVol") : 0f;

    public static void SaveQualitySetting(int value) => SetInt("Quality", value);
    public static int GetQualitySetting() => PlayerPrefs.GetInt("Quality");

    public static void SaveVehicleControlSetting(int value) => SetInt("VehicleControl", value);
    public static int GetVehicleControlSetting() => PlayerPrefs.GetInt("VehicleControl");

    /// <summary>
    /// Two keys serve the ids: 0 maps to "CameraOption1" and other ids share "CameraOption2". The
    /// version check turns on the first, so a new player starts with id 0 enabled.
    /// </summary>
    public static void SaveCameraOptions(int id, bool value) => SetBool(CameraOptionKey(id), value);
    public static bool GetCameraOption(int id) => PlayerPrefs.GetBool(CameraOptionKey(id));

    public static void SaveAutoSpeedOption(bool value) => SetBool("AutoSpeed", value);
    public static bool GetAutoSpeedOption() => PlayerPrefs.GetBool("AutoSpeed");

    public static void SetSocialMedia(string socialKey, bool value) => SetBool("Social_" + socialKey, value);
    /// <summary>
    /// The prefix keeps these flags apart from settings that might otherwise share a name.
    /// </summary>
    public static bool GetSocialMedia(string socialKey) => PlayerPrefs.GetBool("Social_" + socialKey);

    public static void SetInterstitialsOff(bool value) => SetBool("InterstitialsOff", value);
    public static bool GetInterstitialsOff() => PlayerPrefs.GetBool("InterstitialsOff");

    public static void SetPromotionCounter(int value) => SetInt("PromotionCounter", value);
    public static int GetPromotionCounter() => PlayerPrefs.GetInt("PromotionCounter");

    // ---- desktop settings ----

    public const int DefaultFrameCap = 60;

    public static void SetFullscreen(bool value) => SetBool("Fullscreen", value);
    public static bool GetFullscreen() => PlayerPrefs.GetBool("Fullscreen");

    public static void SetVSync(bool value) => SetBool("VSync", value);
    /// <summary>
    /// On until the player stores a choice: a missing key counts as true, which a plain GetBool
    /// could not tell from a stored false.
    /// </summary>
    public static bool GetVSync() => !PlayerPrefs.HasKey("VSync") || PlayerPrefs.GetBool("VSync");

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public static void SetFrameCap(int value) => SetInt("FrameCap", value);
    /// <summary>
    /// The key is tested because a stored 0 means no cap and must not turn into the default of 60.
    /// </summary>
    public static int GetFrameCap() => PlayerPrefs.HasKey("FrameCap") ? PlayerPrefs.GetInt("FrameCap") : DefaultFrameCap;

    public static void SetShowFps(bool value) => SetBool("ShowFps", value);
    public static bool GetShowFps() => PlayerPrefs.GetBool("ShowFps");

    public static void SetPauseOnFocusLoss(bool value) => SetBool("PauseOnFocusLoss", value);
    /// <summary>
    /// On by default in the same way as VSync: only a stored false turns it off.
    /// </summary>
    public static bool GetPauseOnFocusLoss() => !PlayerPrefs.HasKey("PauseOnFocusLoss") || PlayerPrefs.GetBool("PauseOnFocusLoss");

    public static void SetReducedShake(bool value) => SetBool("ReducedShake", value);
    public static bool GetReducedShake() => PlayerPrefs.GetBool("ReducedShake");

    public static void SetReducedFlash(bool value) => SetBool("ReducedFlash", value);
    public static bool GetReducedFlash() => PlayerPrefs.GetBool("ReducedFlash");

    public static void SetGamepadDeadzone(float value) => SetFloat("GamepadDeadzone", value);
    /// <summary>
    /// Without a stored value the deadzone is 0.2; a stored 0 is kept as 0.
    /// </summary>
    public static float GetGamepadDeadzone() => PlayerPrefs.HasKey("GamepadDeadzone") ? PlayerPrefs.GetFloat("GamepadDeadzone") : 0.2f;

    /// <summary>The window's place and size at the last quit; null before the first.</summary>
    public static (int X, int Y, int Width, int Height)? GetWindowPlacement() =>
        PlayerPrefs.HasKey("WindowWidth")
            ? (PlayerPrefs.GetInt("WindowX"), PlayerPrefs.GetInt("WindowY"), PlayerPrefs.GetInt("WindowWidth"), PlayerPrefs.GetInt("WindowHeight"))
            : null;

    /// <summary>
    /// GetWindowPlacement looks only for "WindowWidth" before it reads the other three keys, so the
    /// four are written together. They go straight to PlayerPrefs so that one save covers them,
    /// where the SetInt helper would save four times.
    /// </summary>
    public static void SetWindowPlacement(int x, int y, int width, int height)
    {
        PlayerPrefs.SetInt("WindowX", x);
        PlayerPrefs.SetInt("WindowY", y);
        PlayerPrefs.SetInt("WindowWidth", width);
        PlayerPrefs.SetInt("WindowHeight", height);
        PlayerPrefs.Save();
    }

    /// <summary>A driving action's keys and button as saved ("A Left DPadLeft"), or "" when never changed.</summary>
    public static void SetBinding(string action, string value) => SetString("Binding_" + action, value);
    /// <summary>
    /// Each action has a key of its own, so changing one binding leaves the others as they were.
    /// </summary>
    public static string GetBinding(string action) => PlayerPrefs.GetString("Binding_" + action);

    public static void SetControlsHintShown(bool value) => SetBool("ControlsHintShown", value);
    public static bool GetControlsHintShown() => PlayerPrefs.GetBool("ControlsHintShown");

    // ---- records ----

    public static void SaveTheObject<T>(string key, T serializedObject) => SetString(key, StringSerializer.SerializeObject(serializedObject));

    /// <summary>
    /// The class constraint lets the result be null, and callers have to allow for that:
    /// CarRoster.CountOwned falls back to the car's authored lock state when it gets no record.
    /// </summary>
    public static T? GetTheObject<T>(string key) where T : class => StringSerializer.DeserializeObject<T>(PlayerPrefs.GetString(key));

    /// <summary>
    /// Replaces the whole record under the car's key. Text there that could not be read is lost
    /// unless KeepUnreadableVehicleData has stored it first.
    /// </summary>
    public static void SaveVehicleData(string vehicleID, VehicleData vehicleData) => SaveTheObject(VehicleDataKey(vehicleID), vehicleData);

    public static VehicleData? GetVehicleData(string vehicleID) => GetTheObject<VehicleData>(VehicleDataKey(vehicleID));

    /// <summary>The saved text of a car's record as stored, readable or not; "" when there is none.</summary>
    public static string GetVehicleDataText(string vehicleID) => PlayerPrefs.GetString(VehicleDataKey(vehicleID));

    /// <summary>
    /// Stores an unreadable record's text under a dated key of its own ("{id}_VehicleData.unreadable-…"), so the
    /// fresh record saved in its place does not destroy it; returns the key.
    /// </summary>
    public static string KeepUnreadableVehicleData(string vehicleID, string text)
    {
        // The time comes from the store's clock and the invariant culture keeps its digits the
        // same in every language. For the id "Car03" the stem looks like
        // "Car03_VehicleData.unreadable-20300102-030405".
        var stem = VehicleDataKey(vehicleID) + ".unreadable-" + PlayerPrefs.Store.Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var key = stem;
        // The stamp is only exact to the second, so a key taken by other text is passed over for
        // the stem with "-2", then "-3" and so on. The search also ends at a key that already
        // holds this very text, so keeping it twice within a second makes no second copy.
        for (var n = 2; PlayerPrefs.HasKey(key) && PlayerPrefs.GetString(key) != text; n++) key = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        // Saved before the key is returned, so the old text is already stored when the caller
        // writes a fresh record.
        SetString(key, text);
        return key;
    }

    /// <summary>
    /// The one place that builds a car's record key, so saving, loading and keeping unreadable text
    /// agree on it: "Car03" gives "Car03_VehicleData".
    /// </summary>
    public static string VehicleDataKey(string vehicleID) => string.Format(CultureInfo.InvariantCulture, VehicleDataKeyFormat, vehicleID);

    // ---- helpers ----

    private static string CameraOptionKey(int id) => id == 0 ? "CameraOption1" : "CameraOption2";

    /// <summary>
    /// These helpers save after each write, so a setting survives even if the game ends abruptly
    /// afterwards. Code that writes several values in a row calls PlayerPrefs directly and saves
    /// once at the end.
    /// </summary>
    private static void SetInt(string key, int value) { PlayerPrefs.SetInt(key, value); PlayerPrefs.Save(); }
    private static void SetFloat(string key, float value) { PlayerPrefs.SetFloat(key, value); PlayerPrefs.Save(); }
    private static void SetLong(string key, long value) { PlayerPrefs.SetLong(key, value); PlayerPrefs.Save(); }
    private static void SetBool(string key, bool value) { PlayerPrefs.SetBool(key, value); PlayerPrefs.Save(); }
    private static void SetString(string key, string value) { PlayerPrefs.SetString(key, value); PlayerPrefs.Save(); }

    private sealed class RunValues
    {
        public ICoinDisplay? coinDisplay;
    }
}

/// <summary>A coin counter on screen.</summary>
public interface ICoinDisplay
{
    /// <summary>
    /// Receives no amount: an implementation fetches the balance itself, which SaveManager has
    /// already stored by the time AddCoins leads here.
    /// </summary>
    void SetCoinText();
}

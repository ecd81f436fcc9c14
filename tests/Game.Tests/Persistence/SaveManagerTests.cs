/*
 * Checks SaveManager against the PlayerPrefs store behind it: the version check that seeds or
 * resets values, the coin balance, the guarded counters and the key names the setters write. The
 * constructor empties the game host before each case, because xUnit creates a new instance per
 * test while the prefs are static and shared. Several tests write through one class and read
 * through the other, so a renamed key fails here even if its getter and setter still agree.
 * Store.IsDirty shows whether a write is still waiting to be saved.
 */
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Persistence;

public class SaveManagerTests
{
    public SaveManagerTests() => GameTestHost.StartEmpty();

    [Fact]
    public void FirstLaunchSeedsTheDefaultsWithoutAReward()
    {
        SaveManager.RunVersionCheck("2.0.5");

        Assert.Equal(7500, SaveManager.GetCoinCount());
        Assert.Equal(7500, SaveManager.CoinBalance);
        Assert.Equal(1, SaveManager.GetUnlockValue("Level01"));
        Assert.True(SaveManager.GetCameraOption(0));
        Assert.False(SaveManager.GetCameraOption(1));
        Assert.Equal(1, SaveManager.GetQualitySetting());
        Assert.Equal(1, PlayerPrefs.GetInt("Music"));
        Assert.Equal(1, PlayerPrefs.GetInt("AudioEffect"));
        // D2 pads the number, so the seeded keys run from TotalDistanceLevel00 to
        // TotalDistanceLevel03; the next one must stay absent, not zero.
        for (var i = 0; i < 4; i++) Assert.Equal(1000, SaveManager.GetTotalDistance($"Level{i:D2}"));
        Assert.False(PlayerPrefs.HasKey("TotalDistanceLevel04"));
        Assert.False(SaveManager.GetGiveReward());
        Assert.Equal("2.0", SaveManager.GetVersion());
        // A clean store proves that the seeding ends with a save.
        Assert.False(PlayerPrefs.Store.IsDirty);
    }

    /// <summary>
    /// The stored text is compared with the first three characters of the app version. "2.0.5" is
    /// cut to "2.0", so a patch release does not count as an update, while "2.1.0" gives "2.1" and
    /// does. "10.2.0" is cut to "10.", which leaves the minor number out of the comparison.
    /// </summary>
    [Theory]
    // stored version (null = never ran), app version, whether the check runs
    [InlineData("2.0", "2.0.5", false)]
    [InlineData("2.0", "2.0.1", false)]
    [InlineData("10.", "10.2.0", false)]
    [InlineData("1.9", "2.0.0", true)]
    [InlineData("2.0", "2.1.0", true)]
    public void VersionCheckRunsOnlyWhenTheFirstThreeCharactersChange(string stored, string appVersion, bool runs)
    {
        PlayerPrefs.SetString("Version", stored);
        PlayerPrefs.SetInt("Coin", 321);
        PlayerPrefs.SetBool("RateUs", true);
        PlayerPrefs.SetString("rewarded_games", "<ArrayOfString />");

        SaveManager.RunVersionCheck(appVersion);

        // Coins survive in both cases, so the 7500 starting balance must not replace a balance
        // that already exists.
        Assert.Equal(321, SaveManager.GetCoinCount());
        Assert.Equal(runs, SaveManager.GetGiveReward());
        // A check that runs clears the rating flag and deletes the rewarded games list; a skipped
        // one leaves both as stored.
        Assert.Equal(!runs, SaveManager.GetRateUs());
        Assert.Equal(!runs, PlayerPrefs.HasKey("rewarded_games"));
        Assert.Equal(runs ? appVersion[..3] : stored, SaveManager.GetVersion());
    }

    [Fact]
    public void OlderEditionOnTheDeviceEarnsTheUpdateReward()
    {
        // No Version is stored here, as on a first launch, yet the presence of this key turns the
        // reward on. The coins are still seeded, because no balance exists.
        PlayerPrefs.SetInt("Kortavia_5", 1);
        SaveManager.RunVersionCheck("2.0.5");
        Assert.True(SaveManager.GetGiveReward());
        Assert.Equal(7500, SaveManager.GetCoinCount());
    }

    /// <summary>
    /// Slicing [..3] from a one- or two-character string would throw, so the cut has to allow for
    /// shorter input.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("2.")]
    [InlineData("")]
    public void VersionShorterThanThreeCharactersIsTakenWhole(string appVersion)
    {
        SaveManager.RunVersionCheck(appVersion);
        Assert.Equal(appVersion, SaveManager.GetVersion());
    }

    [Fact]
    public void SceneObjectRunsTheCheckWithTheAppVersion()
    {
        // Pins the host's app version first, since the "2.0" expected below is derived from it.
        Assert.Equal("2.0.5", TalvaroRacer.Engine.Core.Application.Version);
        // Nothing calls RunVersionCheck here; adding the component has to trigger it.
        new TalvaroRacer.Engine.Core.GameObject("SaveManager").AddComponent<SaveManager>();
        Assert.Equal("2.0", SaveManager.GetVersion());
        Assert.Equal(7500, SaveManager.GetCoinCount());
    }

    /// <summary>
    /// Spending is all or nothing. With 499 coins a price of 500 is refused and the balance stays,
    /// with exactly 500 it is accepted and leaves 0, and a price of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(499, 500, 499)]
    [InlineData(500, 500, 0)]
    [InlineData(7500, 0, 7500)]
    public void DecreaseCoinsSpendsOnlyWhatTheBalanceCovers(int balance, int spend, int left)
    {
        SaveManager.SetCoinCount(balance);
        Assert.Equal(balance >= spend, SaveManager.HasSufficientCoins(spend));
        SaveManager.DecreaseCoins(spend);
        Assert.Equal(left, SaveManager.GetCoinCount());
    }

    [Fact]
    public void CoinsAddUpAndEverySetterSavesAtOnce()
    {
        SaveManager.SetCoinCount(100);
        SaveManager.AddCoins(50);
        SaveManager.AddCoinsWithoutAnimation_1(25);
        Assert.Equal(175, SaveManager.GetCoinCount());
        Assert.False(PlayerPrefs.Store.IsDirty);
    }

    [Fact]
    public void RecordDistanceWaitsForTheNextSave()
    {
        SaveManager.RecordDistance = 5230.5f;
        Assert.True(PlayerPrefs.Store.IsDirty);
        Assert.Equal(5230.5f, SaveManager.RecordDistance);
        // Saving an unrelated value flushes the whole store, and the pending record distance goes
        // out with it.
        SaveManager.SetBonusIndex(2);
        Assert.False(PlayerPrefs.Store.IsDirty);
    }

    [Fact]
    public void CountersAndGuardedValuesKeepTheirRules()
    {
        // Forty calls end at 30, so the start count stops at a ceiling instead of growing on.
        for (var i = 0; i < 40; i++) SaveManager.IncreaseStartCount();
        Assert.Equal(30, SaveManager.GetStartCount());

        SaveManager.SetUnlockedMissionLevelIndex(4);
        // The unlocked mission index only moves up; writing 2 after 4 is ignored.
        SaveManager.SetUnlockedMissionLevelIndex(2);
        Assert.Equal(4, SaveManager.GetUnlockedMissionLevelIndex());

        Assert.Equal(0f, SaveManager.GetMusicVolume());
        Assert.Equal(0f, SaveManager.GetAudioEffectVolume());
        SaveManager.SaveAudioMusicVolume(-20f);
        Assert.Equal(-20f, SaveManager.GetMusicVolume());
    }

    [Fact]
    public void ComposedKeysMatchTheSavedLayout()
    {
        SaveManager.SetLevelScore("Level02TwoWay", 1234.5f);
        SaveManager.SetTotalDistance("Level03", 2100);
        SaveManager.SaveUnlockValue("Level04", 1);
        SaveManager.SetSocialMedia("Youtube_Subscribe", true);
        // Camera index 7 is expected under CameraOption2, so an index outside the range is brought
        // back to an existing option instead of creating a new key.
        SaveManager.SaveCameraOptions(7, true);
        SaveManager.SetDateTime(638_000_000_000_000_000);
        SaveManager.SaveLastPlayedVehicle("Coupe");

        Assert.Equal(1234.5f, PlayerPrefs.GetFloat("Level02TwoWayScore"));
        Assert.Equal(2100, PlayerPrefs.GetInt("TotalDistanceLevel03"));
        Assert.Equal(1, PlayerPrefs.GetInt("Level04Unlocked"));
        Assert.True(PlayerPrefs.GetBool("Social_Youtube_Subscribe"));
        Assert.True(PlayerPrefs.GetBool("CameraOption2"));
        Assert.Equal(638_000_000_000_000_000, PlayerPrefs.GetLong("DateTime"));
        Assert.Equal("Coupe", PlayerPrefs.GetString("LastPlayedCar"));
        Assert.Equal("Sedan_VehicleData", SaveManager.VehicleDataKey("Sedan"));
    }

    /// <summary>
    /// Id 0 counts as unlocked whatever the legacy key says, id 3 follows its key, and a negative
    /// id is locked.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, false)]
    [InlineData(3, true, false)]
    [InlineData(3, false, true)]
    [InlineData(-1, true, true)]
    public void OldDataConverterReadsTheLegacyUnlockKey(int oldVehicleID, bool legacyUnlocked, bool locked)
    {
        // For id -1 this sets Vehicle00Unlocked, which proves that a negative id does not fall
        // back to vehicle 0's key.
        if (legacyUnlocked) SaveManager.SaveUnlockValue($"Vehicle{Math.Max(oldVehicleID, 0):D2}", 1);
        var converter = new OldDataConverter { oldVehicleID = oldVehicleID };
        Assert.Equal(locked, converter.GetOldLockValue());
    }
}

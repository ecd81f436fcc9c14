/*
 * Checks when the shared PlayerPrefs store saves and lets go of its folder: on quitting, on a
 * switch to another store, and when a new engine starts. The tests never call Save; they reopen
 * the folder afterwards and look for the value. A store holds a lock on its folder while open, so
 * switching to an in-memory one is how a test releases it.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;

namespace TalvaroRacer.Engine.Tests.Prefs;

public class PlayerPrefsTests
{
    [Fact]
    public void QuittingTheGameSavesUnsavedValues()
    {
        using var folder = new TempFolder();
        HeadlessHost.StartEmpty();
        var store = PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetFloat("RecordDistance", 1234.5f);
        Assert.True(store.IsDirty);

        // Stands in for a real quit: the store has to be listening to the event of the engine it
        // was opened in.
        Runtime.Current.RaiseQuitting();

        Assert.False(store.IsDirty);
        // Releases the folder, so the store below opens it without competing for the lock.
        PlayerPrefs.Use(PreferenceStore.InMemory());
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(1234.5f, reopened.GetFloat("RecordDistance"));
    }

    [Fact]
    public void SwitchingStoresSavesAndReleasesTheOldOne()
    {
        using var folder = new TempFolder();
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("Coin", 42);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        Assert.Equal(0, PlayerPrefs.GetInt("Coin"));

        using var reopened = PreferenceStore.Open(folder.Path);
        // A lock still held by the old store would make this one read-only, even if the value had
        // been saved.
        Assert.False(reopened.IsReadOnly);
        Assert.Equal(42, reopened.GetInt("Coin"));
    }

    [Fact]
    public void EachEngineHasItsOwnStoreAndAResetReleasesTheFolder()
    {
        using var folder = new TempFolder();
        HeadlessHost.StartEmpty();
        // No store is opened by hand here. The first use of PlayerPrefs opens one in this folder,
        // so the path has to be set before it.
        Application.DataPath = folder.Path;
        PlayerPrefs.SetInt("Coin", 42);

        HeadlessHost.StartEmpty();
        Application.DataPath = folder.Path;
        // A store left open would still hold the folder's lock and the next engine could only read.
        Assert.False(PlayerPrefs.Store.IsReadOnly);
        Assert.Equal(42, PlayerPrefs.GetInt("Coin"));
        // Lets go of the folder before the end of the method deletes it.
        PlayerPrefs.Use(PreferenceStore.InMemory());
    }
}

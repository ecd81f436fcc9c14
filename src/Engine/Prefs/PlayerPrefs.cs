using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>
/// The game's preference store as one static facade over the running engine's store. It opens on first use in
/// <see cref="Application.DataPath"/> unless a host or test chose one with <see cref="Open"/> or <see cref="Use"/>;
/// it is saved when the game quits and closed when the engine is reset.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object gate = new();
    private static readonly RunLocal<StoreSlot> run = new();
    private static bool processExitHooked;

    /// <summary>The store in use, opened on first access.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (gate)
            {
                var slot = run.Value;
                slot.Store ??= PreferenceStore.Open(Application.DataPath);
                HookQuit(slot);
                return slot.Store;
            }
        }
    }

    /// <summary>Saves and closes the store in use and opens the one in <paramref name="folder"/>.</summary>
    public static PreferenceStore Open(string folder, PreferenceStoreOptions? options = null) =>
        Use(PreferenceStore.Open(folder, options));

    /// <summary>Saves and closes the store in use and switches to <paramref name="next"/> (tests use in-memory ones).</summary>
    public static PreferenceStore Use(PreferenceStore next)
    {
        lock (gate)
        {
            var slot = run.Value;
            if (!ReferenceEquals(slot.Store, next)) slot.Store?.Dispose();
            slot.Store = next;
            HookQuit(slot);
            return next;
        }
    }

    /// <summary>Saves and closes the store; the next access opens it again.</summary>
    public static void Close()
    {
        lock (gate)
        {
            var slot = run.ValueIfCreated;
            slot?.Store?.Dispose();
            if (slot != null) slot.Store = null;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static long GetLong(string key, long defaultValue = 0) => Store.GetLong(key, defaultValue);
    public static void SetLong(string key, long value) => Store.SetLong(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    /// <summary>Writes the store to disk now when it changed; a failure is logged and play goes on.</summary>
    public static void Save() => Store.Save();

    /// <summary>Saves asked for until the batch is disposed become one write (see <see cref="PreferenceStore.Batch"/>).</summary>
    public static PreferenceStore.SaveBatch Batch() => Store.Batch();

    private static void HookQuit(StoreSlot slot)
    {
        // Each engine raises its own quit notice; its reset then closes the store, releasing the folder's lock.
        if (!slot.QuitHooked)
        {
            slot.QuitHooked = true;
            Application.Quitting += SaveOnQuit;
        }
        if (!processExitHooked)
        {
            processExitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => SaveOnQuit();
        }
    }

    private static void SaveOnQuit()
    {
        PreferenceStore? s;
        lock (gate) s = run.ValueIfCreated?.Store;
        s?.Save();
    }

    private sealed class StoreSlot : IDisposable
    {
        public PreferenceStore? Store;
        public bool QuitHooked;

        public void Dispose()
        {
            lock (gate)
            {
                Store?.Dispose();
                Store = null;
            }
        }
    }
}

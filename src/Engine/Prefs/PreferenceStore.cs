using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>
/// The persistent key-value store: typed values in memory, written to one file in a data folder on
/// <see cref="Save"/>. A save writes a temporary file, syncs it to disk and renames it over the store, keeping the
/// previous store as a backup, so a crash or kill at any point leaves a whole store behind. A lock file keeps a
/// second running copy from writing; that copy reads the store and runs without saving.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Logger? log;
    private readonly TimeProvider clock;
    private FileStream? lockStream;
    private bool saveFailureLogged;

    private PreferenceStore(string? folder, PreferenceStoreOptions options)
    {
        Folder = folder;
        log = options.Log;
        clock = options.Clock;
        if (folder == null) return;
        StorePath = Path.Combine(folder, options.FileName);
        BackupPath = StorePath + ".bak";
        TempPath = StorePath + ".tmp";
        LockPath = StorePath + ".lock";
    }

    /// <summary>The data folder, or null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? StorePath { get; }
    public string? BackupPath { get; }
    public string? TempPath { get; }
    public string? LockPath { get; }

    /// <summary>Another running copy holds the store: values change in memory but are never written.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Values changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the values came from at opening.</summary>
    public PrefsLoadSource LoadSource { get; private set; }

    /// <summary>The damaged store file that was moved aside at opening, if any.</summary>
    public string? DamagedFileKeptAs { get; private set; }

    /// <summary>Number of times the file was written (tests and the bench read it).</summary>
    public int WriteCount { get; private set; }

    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null, new PreferenceStoreOptions()) { LoadSource = PrefsLoadSource.Empty };

    /// <summary>Opens (creating when needed) the store in <paramref name="folder"/>. Never throws for a damaged file.</summary>
    public static PreferenceStore Open(string folder, PreferenceStoreOptions? options = null)
    {
        var store = new PreferenceStore(Path.GetFullPath(folder), options ?? new PreferenceStoreOptions());
        store.OpenFiles();
        return store;
    }

    // ---- values ----

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>The stored value, or null when absent.</summary>
    public PrefValue? GetRaw(string key)
    {
        lock (gate) return values.TryGetValue(key, out var v) ? v : null;
    }

    // A value of another type reads as the caller's default, as if absent.
    public int GetInt(string key, int defaultValue = 0) =>
        GetRaw(key) is { Kind: PrefKind.Int } v ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        GetRaw(key) is { Kind: PrefKind.Float } v ? v.FloatValue : defaultValue;

    public long GetLong(string key, long defaultValue = 0) =>
        GetRaw(key) is { Kind: PrefKind.Long } v ? v.Number : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        GetRaw(key) is { Kind: PrefKind.Bool } v ? v.BoolValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        GetRaw(key) is { Kind: PrefKind.String } v ? v.StringValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));
    public void SetLong(string key, long value) => Set(key, PrefValue.OfLong(value));
    public void SetBool(string key, bool value) => Set(key, PrefValue.OfBool(value));
    public void SetString(string key, string value) => Set(key, PrefValue.OfString(value ?? ""));

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            IsDirty = true;
        }
    }

    // ---- saving ----

    /// <summary>
    /// Writes the store when it changed. Returns false when the write failed (logged; the old file stays as it was
    /// and the values stay dirty for the next try) or the store is read-only.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!IsDirty) return true;
            if (Folder == null) { IsDirty = false; return true; }
            if (IsReadOnly) return false;
            try
            {
                var bytes = PrefsFileFormat.Write(values);
                WriteDurably(bytes);
                IsDirty = false;
                WriteCount++;
                saveFailureLogged = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(TempPath!);
                // One line per run of failures, not one per setter call.
                if (!saveFailureLogged) Log.Error($"Preferences could not be saved to '{StorePath}': {e.Message}");
                saveFailureLogged = true;
                return false;
            }
        }
    }

    private void WriteDurably(byte[] bytes)
    {
        Directory.CreateDirectory(Folder!);
        using (var tmp = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            tmp.Write(bytes);
            tmp.Flush(flushToDisk: true);
        }
        if (File.Exists(StorePath))
            File.Replace(TempPath!, StorePath!, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath!, StorePath!, overwrite: true);
    }

    public void Dispose()
    {
        Save();
        lock (gate)
        {
            // The lock file itself stays: deleting it could let two later copies lock two different files.
            lockStream?.Dispose();
            lockStream = null;
            // A closed store never writes again: another copy may hold the lock by now.
            if (Folder != null) IsReadOnly = true;
        }
    }

    // ---- opening ----

    private void OpenFiles()
    {
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences folder '{Folder}' cannot be created: {e.Message}. Playing without saving.");
            IsReadOnly = true;
            LoadSource = PrefsLoadSource.Empty;
            return;
        }

        TakeLock();
        if (!IsReadOnly) TryDelete(TempPath!);

        if (TryLoad(StorePath!, out var mainError))
        {
            LoadSource = PrefsLoadSource.Store;
            return;
        }
        var mainExists = File.Exists(StorePath);
        if (mainExists && !IsReadOnly) DamagedFileKeptAs = KeepAside(StorePath!);

        var backupLoaded = TryLoad(BackupPath!, out _);
        LoadSource = backupLoaded ? PrefsLoadSource.Backup : PrefsLoadSource.Empty;
        // After a fallback the store file must be written again, even with no change by the game.
        if (backupLoaded) IsDirty = true;

        if (!mainExists)
        {
            if (backupLoaded) Log.Warning($"Preference store '{StorePath}' was missing; loaded its backup.");
            return;
        }
        var kept = DamagedFileKeptAs != null ? $"kept it as '{DamagedFileKeptAs}'" : "left it in place (read-only copy)";
        var fallback = backupLoaded ? "loaded the backup" : "started from defaults";
        Log.Warning($"Preference store '{StorePath}' is damaged ({mainError}); {kept} and {fallback}.");
    }

    private bool TryLoad(string path, out string error)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) { error = "missing"; return false; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        return PrefsFileFormat.TryRead(data, values, out error);
    }

    private void TakeLock()
    {
        try
        {
            lockStream = new FileStream(LockPath!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            lockStream.SetLength(0);
            lockStream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            lockStream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockStream?.Dispose();
            lockStream = null;
            IsReadOnly = true;
            Log.Warning($"Another copy of the game is using the preferences in '{Folder}'; this copy runs read-only and will not save.");
        }
    }

    private string? KeepAside(string path)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = Path.Combine(Folder!, Path.GetFileName(path) + ".damaged-" + stamp);
        var target = baseName;
        for (var n = 2; File.Exists(target); n++) target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged preference store '{path}' could not be moved aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save anyway.
        }
    }

    private Logger Log => log ?? Runtime.Current.Log;
}

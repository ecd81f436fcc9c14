using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.IO;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>
/// The persistent key-value store: typed values in memory, written to one file in a data folder on
/// <see cref="Save"/>. A save writes a temporary file, syncs it to disk and renames it over the store, keeping the
/// previous store as a backup, so a crash or kill at any point leaves a whole store behind. A lock file keeps a
/// second running copy from writing; that copy reads the store and runs without saving. Whatever the folder holds,
/// opening never throws, never overwrites the only copy of the player's data, and says what it found.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Logger? log;
    private readonly NoticeBoard? notices;
    private readonly TimeProvider clock;
    private readonly IFileSystem files;
    private readonly HashSet<string> wrongTypeKeys = new(StringComparer.Ordinal);
    private Stream? lockStream;
    private bool saveFailureLogged;
    private string? wrongTypeCopy;

    /// <summary>Id of the on-screen notice that saving is off.</summary>
    public const string ReadOnlyNoticeId = "prefs.read-only";

    /// <summary>Id of the on-screen notice that the last saves failed.</summary>
    public const string SaveFailedNoticeId = "prefs.save-failed";

    /// <summary>Id of the on-screen notice that saved data could not be read and was kept aside.</summary>
    public const string DamagedNoticeId = "prefs.damaged";

    private PreferenceStore(string? folder, PreferenceStoreOptions options)
    {
        Folder = folder;
        log = options.Log;
        notices = options.Notices;
        clock = options.Clock;
        files = options.Files ?? DiskFileSystem.Instance;
        if (folder == null) return;
        StorePath = Path.Combine(folder, options.FileName);
        BackupPath = StorePath + ".bak";
        TempPath = StorePath + ".tmp";
        LockPath = StorePath + ".lock";
    }

    /// <summary>The real date as this store reads it, for naming what is kept aside.</summary>
    public TimeProvider Clock => clock;

    /// <summary>The data folder, or null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? StorePath { get; }
    public string? BackupPath { get; }
    public string? TempPath { get; }
    public string? LockPath { get; }

    /// <summary>Another running copy holds the store, or the folder cannot be written: values change in memory only.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the store runs read-only, in words for the player; null while it saves.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>Values changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the values came from at opening.</summary>
    public PrefsLoadSource LoadSource { get; private set; }

    /// <summary>The damaged store file that was moved aside at opening, if any.</summary>
    public string? DamagedFileKeptAs { get; private set; }

    /// <summary>The damaged backup that was moved aside at opening, if any; it is never written again.</summary>
    public string? DamagedBackupKeptAs { get; private set; }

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

    // A value of another type for a key is damage, not absence: it is reported once, a copy of the store is kept
    // aside, and a value that converts without loss ("s Coin 12345") is read as the type asked for.
    public int GetInt(string key, int defaultValue = 0) =>
        Typed(key, PrefKind.Int) is { } v ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Typed(key, PrefKind.Float) is { } v ? v.FloatValue : defaultValue;

    public long GetLong(string key, long defaultValue = 0) =>
        Typed(key, PrefKind.Long) is { } v ? v.Number : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        Typed(key, PrefKind.Bool) is { } v ? v.BoolValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Typed(key, PrefKind.String) is { } v ? v.StringValue : defaultValue;

    private PrefValue? Typed(string key, PrefKind kind)
    {
        lock (gate)
        {
            if (!values.TryGetValue(key, out var v)) return null;
            if (v.Kind == kind) return v;
            return WrongType(key, v, kind);
        }
    }

    private PrefValue? WrongType(string key, PrefValue found, PrefKind wanted)
    {
        var converted = PrefsFileFormat.ConvertValue(found, wanted);
        if (wrongTypeKeys.Add(key))
        {
            wrongTypeCopy ??= KeepCopyOfValues();
            var kept = wrongTypeCopy != null ? $"kept a copy of the store as '{wrongTypeCopy}'" : "could not keep a copy of the store";
            var reading = converted != null ? "read it as " + wanted.ToString().ToLowerInvariant() : "read it as absent";
            Log.Warning($"Preference '{key}' holds a {found.Kind.ToString().ToLowerInvariant()} where a {wanted.ToString().ToLowerInvariant()} belongs: the store is damaged; {kept} and {reading}.");
        }
        if (converted is { } c)
        {
            // Stored back with the right type, so the next save keeps the player's value rather than a zero.
            values[key] = c;
            IsDirty = true;
        }
        return converted;
    }

    private string? KeepCopyOfValues()
    {
        if (Folder == null || IsReadOnly) return null;
        var target = FreeName(StorePath! + ".damaged-" + Stamp());
        try
        {
            using var copy = files.Open(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            copy.Write(PrefsFileFormat.Write(values));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(target);
            return null;
        }
    }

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
            if (batchDepth > 0)
            {
                savePending = true;
                return true;
            }
            if (Folder == null) { IsDirty = false; return true; }
            if (IsReadOnly) return false;
            try
            {
                WriteDurably(PrefsFileFormat.Write(values));
                IsDirty = false;
                WriteCount++;
                if (saveFailureLogged) Notices.Withdraw(SaveFailedNoticeId);
                saveFailureLogged = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line per run of failures, not one per setter call.
                if (!saveFailureLogged)
                {
                    Log.Error($"Preferences could not be saved to '{StorePath}': {e.Message}");
                    var (reason, reasonTerm) = PlainReason(e);
                    Notices.Post(SaveFailedNoticeId, $"Progress could not be saved: {reason}. The game keeps trying.", NoticeTerms.SaveFailed,
                        reasonTerm);
                }
                saveFailureLogged = true;
                return false;
            }
        }
    }

    private int batchDepth;
    private bool savePending;

    /// <summary>
    /// Holds the saves asked for until the batch is disposed, then writes once: a screen that records a run's many
    /// results writes (and syncs) the file once, not once per value, on the frame it opens.
    /// </summary>
    public SaveBatch Batch()
    {
        lock (gate) batchDepth++;
        return new SaveBatch(this);
    }

    private void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0 || --batchDepth > 0 || !savePending) return;
            savePending = false;
        }
        Save();
    }

    /// <summary>The end of a <see cref="Batch"/>: disposing it writes what the batch held back.</summary>
    public readonly struct SaveBatch(PreferenceStore store) : IDisposable
    {
        public void Dispose() => store?.EndBatch();
    }

    private void WriteDurably(byte[] bytes)
    {
        files.CreateDirectory(Folder!);
        // A folder where a file of ours belongs would block every save: move it aside (never delete it) and go on.
        ClearTheWay(StorePath!);
        ClearTheWay(BackupPath!);
        var temp = ClearTheWay(TempPath!) ? TempPath! : FreeName(TempPath! + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (var tmp = files.Open(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tmp.Write(bytes);
                if (tmp is FileStream disk) disk.Flush(flushToDisk: true);
                else tmp.Flush();
            }
            if (files.FileExists(StorePath!))
                files.Replace(temp, StorePath!, files.DirectoryExists(BackupPath!) ? null : BackupPath);
            else
                files.Move(temp, StorePath!, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>True when nothing but a file (or nothing) is at <paramref name="path"/>; a folder there is moved aside.</summary>
    private bool ClearTheWay(string path)
    {
        if (!files.DirectoryExists(path)) return true;
        var target = FreeName(path + ".moved-" + Stamp());
        try
        {
            files.MoveDirectory(path, target);
            Log.Warning($"A folder was in the place of '{path}'; moved it to '{target}' so the preferences can be saved.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureLogged) Log.Warning($"A folder is in the place of '{path}' and cannot be moved: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        Save();
        lock (gate)
        {
            // The lock file itself stays: deleting it could let two later copies lock two different files.
            try
            {
                lockStream?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Closing only releases the lock; nothing of the player's is waiting in it.
            }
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
            files.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GoReadOnly($"Preferences folder '{Folder}' cannot be created ({e.Message}).", "the data folder cannot be created",
                NoticeTerms.CannotCreate);
            LoadSource = PrefsLoadSource.Empty;
            return;
        }

        TakeLock();
        if (!IsReadOnly)
        {
            ClearTheWay(TempPath!);
            TryDelete(TempPath!);
        }

        string mainError;
        var mainIsFolder = files.DirectoryExists(StorePath!);
        if (mainIsFolder)
        {
            mainError = "it is a folder, not a file";
            if (!IsReadOnly) ClearTheWay(StorePath!);
        }
        else if (TryLoad(StorePath!, out mainError))
        {
            LoadSource = PrefsLoadSource.Store;
            return;
        }
        var mainExists = !mainIsFolder && files.FileExists(StorePath!);
        if (mainExists && !IsReadOnly) DamagedFileKeptAs = KeepAside(StorePath!);

        if (files.DirectoryExists(BackupPath!) && !IsReadOnly) ClearTheWay(BackupPath!);
        var backupExists = files.FileExists(BackupPath!);
        var backupLoaded = TryLoad(BackupPath!, out var backupError);
        LoadSource = backupLoaded ? PrefsLoadSource.Backup : PrefsLoadSource.Empty;
        // After a fallback the store file must be written again, even with no change by the game.
        if (backupLoaded) IsDirty = true;
        // A damaged backup may be the player's only copy: it goes aside before any save could replace it.
        if (backupExists && !backupLoaded && !IsReadOnly) DamagedBackupKeptAs = KeepAside(BackupPath!);

        var what = mainIsFolder ? $"is a folder, not a file{(files.DirectoryExists(StorePath!) ? "" : "; moved it aside")}"
            : mainExists ? $"is damaged ({mainError}); " + (DamagedFileKeptAs != null ? $"kept it as '{DamagedFileKeptAs}'" : "left it in place")
            : "was missing";
        if (!mainExists && !mainIsFolder && backupExists && !backupLoaded) what = "was missing and";
        string fallback;
        if (backupLoaded) fallback = "loaded its backup";
        else if (backupExists)
        {
            var keptBackup = DamagedBackupKeptAs != null ? $"kept it as '{DamagedBackupKeptAs}'" : "left it in place";
            fallback = $"its backup is damaged{(mainExists ? " too" : "")} ({backupError}), {keptBackup}; started from defaults";
        }
        else fallback = "started from defaults";
        if (!mainExists && !mainIsFolder && !backupExists) return; // a first launch: nothing to say
        Log.Warning($"Preference store '{StorePath}' {what}{(what.EndsWith(" and", StringComparison.Ordinal) ? " " : "; ")}{fallback}.");

        if (!backupLoaded && (mainExists || backupExists))
        {
            var kept = DamagedFileKeptAs ?? DamagedBackupKeptAs;
            if (kept != null)
                Notices.Post(DamagedNoticeId,
                    $"Saved progress could not be read and the game started fresh. The damaged file was kept as {Path.GetFileName(kept)}.",
                    NoticeTerms.DamagedKept, Path.GetFileName(kept));
            else Notices.Post(DamagedNoticeId, "Saved progress could not be read and the game started fresh.", NoticeTerms.Damaged);
        }
    }

    private bool TryLoad(string path, out string error)
    {
        byte[] data;
        try
        {
            if (files.DirectoryExists(path)) { error = "it is a folder, not a file"; return false; }
            if (!files.FileExists(path)) { error = "missing"; return false; }
            data = files.ReadAllBytes(path);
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
        if (files.DirectoryExists(LockPath!) && !ClearTheWay(LockPath!))
        {
            GoReadOnly($"A folder is in the place of the lock file '{LockPath}' and cannot be moved.", "a folder is in the way of the save files",
                NoticeTerms.FolderInTheWay);
            return;
        }
        try
        {
            lockStream = files.Open(LockPath!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            GoReadOnly($"Another copy of the game is using the preferences in '{Folder}'.", "another copy of the game is running on the same data folder",
                NoticeTerms.AnotherCopy);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GoReadOnly($"The preferences folder '{Folder}' cannot be written ({e.Message}).", "the data folder cannot be written",
                NoticeTerms.CannotWrite);
            return;
        }
        try
        {
            // The process id only helps a person looking at the folder; the lock is held without it (a full disk).
            lockStream.SetLength(0);
            lockStream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static (string text, string term) PlainReason(Exception e) => e switch
    {
        IOException io when io.HResult == 28 || io.Message.Contains("No space left", StringComparison.Ordinal) =>
            ("the disk is full", NoticeTerms.DiskFull),
        IOException io when io.HResult == 30 || io.Message.Contains("Read-only file system", StringComparison.Ordinal) =>
            ("the disk is read-only", NoticeTerms.DiskReadOnly),
        UnauthorizedAccessException => ("no permission to write the data folder", NoticeTerms.NoPermission),
        _ => ("the data folder cannot be written", NoticeTerms.CannotWrite),
    };

    private static bool IsHeldByAnotherProcess(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) ||
        e.Message.Contains("being used by another process", StringComparison.Ordinal);

    private void GoReadOnly(string logLine, string reason, string reasonTerm)
    {
        IsReadOnly = true;
        ReadOnlyReason = reason;
        lockStream?.Dispose();
        lockStream = null;
        Log.Warning(logLine + " This copy runs read-only and will not save.");
        Notices.Post(ReadOnlyNoticeId, $"Saving is off: {reason}. Progress made now will not be kept.", NoticeTerms.ReadOnly, reasonTerm);
    }

    private string? KeepAside(string path)
    {
        var target = FreeName(path + ".damaged-" + Stamp());
        try
        {
            files.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged preference file '{path}' could not be moved aside: {e.Message}");
            return null;
        }
    }

    private string Stamp() => clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private string FreeName(string baseName)
    {
        var target = baseName;
        for (var n = 2; files.FileExists(target) || files.DirectoryExists(target); n++)
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (files.FileExists(path)) files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save anyway.
        }
    }

    private Logger Log => log ?? Runtime.Current.Log;

    private NoticeBoard Notices => notices ?? Runtime.Current.Notices;
}

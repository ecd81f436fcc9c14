using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.IO;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>
/// The game's data folder at run time: its log file and its preference store. Opening never fails: a folder that
/// cannot be written gives a read-only store and a log on standard error, each said once, and play goes on.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    public const string DefaultLogFileName = "talvaro-racer.log";

    private readonly Logger log;

    private SaveFolder(string folder, Logger log, FileLogSink? sink, PreferenceStore store, string logFileName)
    {
        Folder = folder;
        this.log = log;
        LogSink = sink;
        Store = store;
        LogFileName = logFileName;
    }

    public string Folder { get; }
    public PreferenceStore Store { get; }

    /// <summary>The log file in use, or null when the log goes to standard error.</summary>
    public FileLogSink? LogSink { get; }

    public string LogFileName { get; }

    public static SaveFolder Open(string folder, Logger log, Func<double> logClock, SaveFolderOptions? options = null)
    {
        options ??= new SaveFolderOptions();
        var files = options.Files ?? DiskFileSystem.Instance;
        var full = Path.GetFullPath(folder);
        FileLogSink? sink = null;
        try
        {
            sink = FileLogSink.OpenFirstFree(full, options.LogFileName, logClock, files);
            log.AddSink(sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.FallBackToConsole($"The log file '{Path.Combine(full, options.LogFileName)}' cannot be opened ({e.Message}).");
        }
        var store = PreferenceStore.Open(full, new PreferenceStoreOptions
        {
            Files = files,
            Clock = options.Clock,
            Log = log,
            Notices = options.Notices,
        });
        return new SaveFolder(full, log, sink, store, options.LogFileName);
    }

    /// <summary>
    /// Whether <paramref name="path"/> names one of this folder's own files (the store, its backup, temporary and
    /// lock files, the files kept aside, a log), which no output of the program may replace.
    /// </summary>
    public bool Owns(string path) => Owns(Folder, path, LogFileName, Store.StorePath);

    public static bool Owns(string folder, string path, string logFileName = DefaultLogFileName, string? storePath = null)
    {
        var full = ResolveLinks(Path.GetFullPath(path));
        var dir = Path.GetDirectoryName(full);
        if (dir == null || !string.Equals(ResolveLinks(Path.GetFullPath(folder)), dir, StringComparison.Ordinal)) return false;
        var name = Path.GetFileName(full);
        var store = Path.GetFileName(storePath ?? new PreferenceStoreOptions().FileName);
        if (name == store || name.StartsWith(store + ".", StringComparison.Ordinal)) return true;
        var stem = Path.GetFileNameWithoutExtension(logFileName);
        var extension = Path.GetExtension(logFileName);
        return name == logFileName || (name.StartsWith(stem + "-", StringComparison.Ordinal) && name.EndsWith(extension, StringComparison.Ordinal));
    }

    // A link into the folder is the folder's file all the same.
    private static string ResolveLinks(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
            var dir = Path.GetDirectoryName(path);
            if (dir == null) return path;
            var dirInfo = new DirectoryInfo(dir);
            var realDir = dirInfo.Exists && dirInfo.LinkTarget != null ? dirInfo.ResolveLinkTarget(true)?.FullName ?? dir : dir;
            return Path.Combine(realDir, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    public void Dispose()
    {
        Store.Dispose();
        if (LogSink == null) return;
        log.RemoveSink(LogSink);
        LogSink.Dispose();
    }
}

/// <summary>How a <see cref="SaveFolder"/> is opened; the defaults suit the game.</summary>
public sealed class SaveFolderOptions
{
    public string LogFileName { get; init; } = SaveFolder.DefaultLogFileName;

    /// <summary>The real date, for the dated names of what is kept aside.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public NoticeBoard? Notices { get; init; }
    public IFileSystem? Files { get; init; }
}

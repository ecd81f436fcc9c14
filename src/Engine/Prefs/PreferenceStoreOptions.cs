using TalvaroRacer.Engine.Diagnostics;

namespace TalvaroRacer.Engine.Prefs;

/// <summary>How a <see cref="PreferenceStore"/> is opened; the defaults suit the game.</summary>
public sealed class PreferenceStoreOptions
{
    /// <summary>Name of the store file in the data folder; the backup, temporary and lock files are named after it.</summary>
    public string FileName { get; init; } = "prefs.txt";

    /// <summary>The real date, read only to date a damaged file that is kept aside; tests give a fixed one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where warnings go; null means the running engine's log at the time of the message.</summary>
    public Logger? Log { get; init; }

    /// <summary>Where messages for the player's screen go; null means the running engine's board.</summary>
    public NoticeBoard? Notices { get; init; }

    /// <summary>The files the store works on; null means the disk.</summary>
    public IO.IFileSystem? Files { get; init; }
}

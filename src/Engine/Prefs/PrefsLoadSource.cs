namespace TalvaroRacer.Engine.Prefs;

/// <summary>What a store's values were read from when it was opened.</summary>
public enum PrefsLoadSource
{
    /// <summary>No readable file: every key is absent.</summary>
    Empty,
    Store,
    /// <summary>The store file was damaged or missing and its backup was good.</summary>
    Backup,
}

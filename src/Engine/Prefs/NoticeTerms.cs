namespace TalvaroRacer.Engine.Prefs;

/// <summary>The terms of the save notices, so the game's language tables can word them for the player.</summary>
public static class NoticeTerms
{
    /// <summary>"Progress could not be saved: {0}. The game keeps trying."</summary>
    public const string SaveFailed = "Notice.SaveFailed";

    /// <summary>"Saving is off: {0}. Progress made now will not be kept."</summary>
    public const string ReadOnly = "Notice.ReadOnly";

    public const string Damaged = "Notice.Damaged";

    /// <summary>As <see cref="Damaged"/>, with {0} the name the damaged file was kept under.</summary>
    public const string DamagedKept = "Notice.DamagedKept";

    // The reasons, each the {0} of the notices above.
    public const string DiskFull = "Notice.DiskFull";
    public const string DiskReadOnly = "Notice.DiskReadOnly";
    public const string NoPermission = "Notice.NoPermission";
    public const string CannotWrite = "Notice.CannotWrite";
    public const string CannotCreate = "Notice.CannotCreate";
    public const string FolderInTheWay = "Notice.FolderInTheWay";
    public const string AnotherCopy = "Notice.AnotherCopy";
}

namespace TalvaroRacer.Game.Boot;

/// <summary>Who the game is to the machine it runs on: the window title, the version saves are stamped with, its folder.</summary>
public static class GameIdentity
{
    public const string Title = "Talvaro Racer";
    public const string Version = "2.0.5";

    /// <summary>The folder name of saves and the log under the user's data folder.</summary>
    public const string DataFolderName = "talvaro-racer";
}

using TalvaroRacer.Engine.Data;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>
/// Where the game's data files come from. They are built into the game assembly, so every program and test reads the
/// same lists wherever it runs from; a folder named by <see cref="FolderVariable"/> may replace single files while
/// content is being worked on, without a rebuild.
/// </summary>
public static class GameDataFiles
{
    public const string FolderVariable = "TALVARO_CONTENT_DIR";
    private const string resourcePrefix = "TalvaroRacer.Game.Content.Data.";

    public static T Load<T>(DataFile<T> file) where T : class
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrEmpty(folder))
        {
            var path = Path.Combine(folder, file.Name);
            if (File.Exists(path)) return file.ReadFile(path);
        }
        return file.ReadEmbedded(typeof(GameDataFiles).Assembly, resourcePrefix + file.Name);
    }
}

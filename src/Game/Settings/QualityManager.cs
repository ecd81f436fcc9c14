using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.Settings;

/// <summary>
/// Maps the three quality options (lower, default, higher) onto the platform's quality levels. The options are
/// anchored to fixed levels, so loading a scene never moves the quality: option n is always level n.
/// </summary>
public sealed class QualityManager : Component
{
    private static readonly RunLocal<Holder> run = new();

    public int initialQualityLevel;
    public readonly int[] qualityLevelIndexes = [0, 1, 2];

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static QualityManager? instance
    {
        get => run.Value.instance;
        private set => run.Value.instance = value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        initialQualityLevel = QualitySettings.GetQualityLevel();
        var saved = SaveManager.GetQualitySetting();
        // A saved option that names no level (a damaged or foreign store) falls back to the default option.
        if (!IsLevel(LevelOf(saved))) saved = 1;
        var level = LevelOf(saved);
        if (level != initialQualityLevel) QualitySettings.SetQualityLevel(level);
    }

    /// <summary>The quality choice 0, 1 or 2; an option without a level is refused and nothing changes.</summary>
    public void SetQualitySettings(int index)
    {
        var level = LevelOf(index);
        if (!IsLevel(level)) return;
        QualitySettings.SetQualityLevel(level);
        SaveManager.SaveQualitySetting(index);
    }

    public int LevelOf(int option) => option >= 0 && option < qualityLevelIndexes.Length ? qualityLevelIndexes[option] : -1;

    private static bool IsLevel(int level) => level >= 0 && level < QualitySettings.Levels.Count;

    private sealed class Holder
    {
        public QualityManager? instance;
    }
}

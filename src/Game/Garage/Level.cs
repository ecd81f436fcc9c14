using System.Globalization;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Garage;

/// <summary>One road of the road list; the object's name is the road's scene and the stem of its saved keys.</summary>
public sealed class Level : Component
{
    public int levelID;
    public int levelPrice;
    /// <summary>The road's picture, drawn from the road itself by the main menu scene.</summary>
    public RenderTexture? levelImageSprite;
    public string subtitle = "";
    public float levelHighestScore;
    public float levelHighestScoreTimeAttack;
    public float levelHighestScoreTwoWay;

    public float LevelHighestScore => levelHighestScore;
    public float LevelHighestScoreTimeAttack => levelHighestScoreTimeAttack;
    public float LevelHighestScoreTwoWay => levelHighestScoreTwoWay;

    protected override void Awake() => ReadScores();

    /// <summary>All three best scores, read again from the store (a run may have raised any of them).</summary>
    public void ReadScores()
    {
        levelHighestScore = SaveManager.GetLevelScore(Name);
        levelHighestScoreTimeAttack = SaveManager.GetLevelScore(Name + "TimeAttack");
        levelHighestScoreTwoWay = SaveManager.GetLevelScore(Name + "TwoWay");
    }

    public static string LevelTerm(int number) => string.Format(CultureInfo.InvariantCulture, GarageTerms.LevelFormat, number);

    /// <summary>The road's name in the interface language; the term itself when there is no text for it.</summary>
    public string GetLevelName() => Localizer.Translate(LevelTerm(levelID));

    public bool IsLocked => SaveManager.GetUnlockValue(Name) != 1;
}

/*
 * Formats the total score into a text and kicks the panel around it through HudKick, which puts
 * the panel back to the scale recorded at construction before each kick, so repeated kicks do not
 * add up.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The score box: seven zero-padded digits, kicked with the distance.</summary>
public sealed class HudScore
{
    /// <summary>
    /// Pads but does not cut: 1234 becomes 0001234, while 12345678 keeps its eight digits.
    /// </summary>
    public const string ScoreFormat = "{0:D7}";
    private const float kickFactor = 1.25f;

    private readonly Text scoreText;
    private readonly RectTransform scoreRect;
    private readonly Vector2 scoreStartScale;
    private Tween<Vector3>? kick;

    public HudScore(Transform hud)
    {
        scoreText = hud.Require<Text>(HudPaths.ScorePath, HudPaths.Screen);
        scoreRect = hud.Require<RectTransform>(HudPaths.ScorePanel, HudPaths.Screen);
        scoreStartScale = HudKick.Flat(scoreRect.LocalScale);
        kick = HudKick.Prepare(scoreRect);
    }

    public void Show(int totalScore) => scoreText.SetNumber(totalScore, ScoreFormat);

    public void Kick() => HudKick.FromStart(scoreRect, scoreStartScale, kickFactor, ref kick);

    public void Hide() => scoreRect.GameObject.SetActive(false);
}

/*
 * Shows the best score for each road and mode, and the latest runs, from records kept by
 * PlayerRecords and LocalGameService. Show calls Refresh first, which rewrites all the texts;
 * roads index the rows and Modes the columns of the text arrays.
 */
using System.Globalization;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.UI.Menus;

namespace TalvaroRacer.Game.RunFlow;

/// <summary>The local leaderboards: the best run of every road and mode (score, car, date) and the last ten runs.</summary>
public sealed class LeaderboardMenu : MenuScreen
{
    /// <summary>
    /// The order sets the column of each mode in scoreTexts and detailTexts, so a change here must
    /// match how those arrays are built. Free mode has no column.
    /// </summary>
    public static readonly GameMode[] Modes = [GameMode.Endless, GameMode.EndlessTwoWay, GameMode.TimeAttack];

    /// <summary>[road, mode] score and detail texts, filled when the screen shows.</summary>
    public Text[,]? scoreTexts;
    public Text[,]? detailTexts;
    public Text[]? lastRunTexts;
    public Text[]? lastScoreTexts;
    public Text? statusText;
    public Text? emptyText;

    public override void Show(float fade, TransitionDirection direction, Action? callback)
    {
        Refresh();
        base.Show(fade, direction, callback);
    }

    public void Refresh()
    {
        var roads = PlayerRecords.Roads;
        for (var r = 0; r < roads.Length; r++)
        {
            for (var m = 0; m < Modes.Length; m++)
            {
                var key = RestartMenu.BestScoreKey(roads[r], Modes[m]);
                var best = PlayerRecords.BestRun(key);
                var submitted = LocalGameService.BestOf(key);
                // The higher of the two sources wins: 12,000 recorded and 15,000 submitted shows
                // 15,000. A missing record counts as 0, and a result of 0 shows a dash.
                var score = Math.Max(best?.Score ?? 0, submitted);
                scoreTexts![r, m].Value = score > 0 ? score.ToString("0,0", Localizer.NumberFormat) : "—";
                detailTexts![r, m].Value = best != null ? best.Car + " · " + best.DateText : "";
                // A lone score sits in the middle of its cell; with details it moves up to make room.
                var at = scoreTexts[r, m].RectTransform.AnchoredPosition;
                scoreTexts[r, m].RectTransform.AnchoredPosition = new System.Numerics.Vector2(at.X, best != null ? -8f : -22f);
            }
        }
        var last = PlayerRecords.LastRuns();
        for (var i = 0; i < lastRunTexts!.Length; i++)
        {
            // Rows beyond the stored runs are blanked, so no text remains from an earlier refresh.
            var has = i < last.Count;
            lastRunTexts[i].Value = has ? RoadName(last[i].Road) + " · " + ModeName(last[i].Mode) : "";
            lastScoreTexts![i].Value = has ? last[i].Score.ToString("0,0", Localizer.NumberFormat) : "";
        }
        emptyText?.GameObject.SetActive(last.Count == 0);
        if (statusText != null)
        {
            // A missing service instance counts as not signed in.
            var signedIn = TalvaroGameServices.Instance?.Service.IsSignedIn ?? false;
            statusText.Value = Localizer.Translate(signedIn ? Terms.BoardSignedIn : Terms.BoardNotSignedIn);
        }
    }

    private static string RoadName(string scene)
    {
        // IndexOf gives -1 for an unknown scene, so number becomes 0 and the raw scene name is
        // shown. The first road gives 1.
        var number = Array.IndexOf(PlayerRecords.Roads, scene) + 1;
        return number > 0 ? Localizer.Translate(Terms.Level(number)) : scene;
    }

    public static string ModeName(GameMode mode) => Localizer.Translate(ModeTerm(mode));

    /// <summary>
    /// Endless has no case of its own and takes the default.
    /// </summary>
    public static string ModeTerm(GameMode mode) => mode switch
    {
        GameMode.EndlessTwoWay => Terms.ModeTwoWay,
        GameMode.TimeAttack => Terms.ModeTimeAttack,
        GameMode.FreeMode => Terms.ModeFreeRide,
        _ => Terms.ModeEndless,
    };
}

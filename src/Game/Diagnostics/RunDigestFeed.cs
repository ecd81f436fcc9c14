using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Diagnostics;

/// <summary>
/// Feeds the run digest what is easier watched than reported: the run's state, its score and the screen shown,
/// each time it changes. Traffic spawns, contacts, close calls and crashes are added where they happen.
/// </summary>
public sealed class RunDigestFeed : IFrameExtension
{
    private GameState state = GameManager.CurrentState;
    private int score;
    private string screen = "";

    public static void Install(Runtime runtime)
    {
        if (runtime.GetExtension<RunDigestFeed>() == null) runtime.AddExtension(new RunDigestFeed());
    }

    public void Update()
    {
        var digest = Runtime.Current.Digest;
        if (GameManager.CurrentState != state)
        {
            state = GameManager.CurrentState;
            digest.Add("state", (int)state);
        }
        var total = GameManager.ScoreManager is { IsDestroyed: false } scores ? scores.TotalScore : 0;
        if (total != score)
        {
            score = total;
            digest.Add("score", total);
        }
        var shown = GameManager.MenuManager is { IsDestroyed: false } menu ? menu.CurrentScreenName : "";
        if (!ReferenceEquals(shown, screen) && shown != screen)
        {
            screen = shown;
            digest.Add("screen", shown);
        }
    }
}

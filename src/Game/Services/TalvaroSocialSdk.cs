using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Services;

/// <summary>The social network's "game hidden / shown again" report: the world stops while its screen covers the game.</summary>
public static class TalvaroSocialSdk
{
    private static readonly RunLocal<RunValues> run = new();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    private static float? scaleBeforeHidden
    {
        get => run.Value.scaleBeforeHidden;
        set => run.Value.scaleBeforeHidden = value;
    }

    public static void OnGameShownOrHidden(bool isGameShown)
    {
        if (!isGameShown)
        {
            scaleBeforeHidden ??= Time.TimeScale;
            Time.TimeScale = 0f;
            return;
        }
        // Coming back restores what was there: a paused run or an open continue offer stays stopped.
        Time.TimeScale = scaleBeforeHidden ?? Time.TimeScale;
        scaleBeforeHidden = null;
    }

    private sealed class RunValues
    {
        public float? scaleBeforeHidden;
    }
}

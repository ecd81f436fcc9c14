/*
 * Selects which ending, scoring and leaderboard rules apply to a run.
 */
namespace TalvaroRacer.Game.Run;

public enum GameMode
{
    Endless = 0,
    EndlessTwoWay = 1,
    TimeAttack = 2,
    FreeMode = 3,
}

/*
 * Lists a run's phases; RunSession.IsPlaying accepts Playing alone.
 */
namespace TalvaroRacer.Game.Session;

public enum GameState
{
    InMenus = 0,
    Playing = 1,
    Paused = 2,
    BeforeDead = 3,
    Dead = 4,
}

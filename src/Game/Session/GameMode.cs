/*
 * Lists the kinds of run; RunSession starts with Endless.
 */
namespace TalvaroRacer.Game.Session;

public enum GameMode
{
    Endless = 0,
    EndlessTwoWay = 1,
    TimeAttack = 2,
    FreeMode = 3,
}

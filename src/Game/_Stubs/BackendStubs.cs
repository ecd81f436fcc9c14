/*
 * Starts the game by loading the options' start scene on the current runtime.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Boot;

public static class GameBoot
{
    public static void Start(GameOptions options) => Runtime.Current.LoadSceneNow(options.StartScene);
}

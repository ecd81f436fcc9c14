/*
 * Registers a builder per road with the SceneManager, pairing Names and looks by index, so both
 * arrays must keep the same order and length.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Templates.Road;

namespace TalvaroRacer.Game.Content.Scenes.Levels;

/// <summary>The five roads, each a level scene named like its leaderboard key.</summary>
public sealed class LevelScenes : IContentModule
{
    public static readonly string[] Names = { "Level01", "Level02", "Level03", "Level04", "Level05" };

    private static readonly RoadLook[] looks = { RoadLook.CityDay, RoadLook.CityNight, RoadLook.Coast, RoadLook.Snow, RoadLook.Desert };

    public void Register()
    {
        for (var i = 0; i < Names.Length; i++)
        {
            // A local per pass gives each lambda its own look; capturing i would leave them all
            // reading index 5.
            var look = looks[i];
            SceneManager.Register(Names[i], () => LevelSceneBuilder.Build(look));
        }
    }
}

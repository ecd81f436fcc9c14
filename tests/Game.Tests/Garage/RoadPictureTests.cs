/*
 * Checks in the main menu scene that the light-mapped renderers of each road picture use the light
 * map of the matching road look.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Garage;

public class RoadPictureTests
{
    [Fact]
    public void EachRoadsPictureIsLitByItsOwnRoadsLightMap()
    {
        var host = RunHost.Boot(scene: GameManager.MainMenuSceneName);
        host.StepSeconds(0.5f);
        var lightMaps = Runtime.Current.GetOrAddRendering().Lightmaps;
        var looks = new[] { RoadLook.CityDay, RoadLook.CityNight, RoadLook.Coast, RoadLook.Snow, RoadLook.Desert };
        // Pictures count from 1 and looks from 0, so the order of the array is the pairing:
        // RoadPicture3 must use Coast.
        for (var i = 0; i < looks.Length; i++)
        {
            var road = GameObject.Find("RoadPicture" + (i + 1))!;
            var lit = road.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.LightmapIndex != MeshRenderer.NoLightmap).ToList();
            // Assert.All passes on an empty list, so this catches a picture with no light-mapped
            // renderer.
            Assert.NotEmpty(lit);
            Assert.All(lit, r => Assert.Same(RoadLightMap.For(looks[i]), lightMaps[r.LightmapIndex].LightmapColor));
        }
    }
}

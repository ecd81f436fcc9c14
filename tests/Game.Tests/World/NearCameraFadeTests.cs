/*
 * Checks how traffic cars fade near the drawn camera, in the chase view and in the cockpit. Each
 * test boots a run, steps once, quiets the road and places cars by hand, then steps again so the
 * fades are brought up to date before they are read from the renderers.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.World;

public class NearCameraFadeTests
{
    private static TrafficCar Place(string kind, Vector3 at)
    {
        var obj = ObjectPool.Spawn(Templates.Load("Traffic/" + kind)!, at, Quaternion.Identity);
        var car = obj.GetComponent<TrafficCar>()!;
        car.OnSpawn();
        return car;
    }

    private static float FadeOf(TrafficCar car) => car.Transform.Find(TrafficCarPaths.Body)!.GameObject.GetComponent<MeshRenderer>()!.Fade;

    [Fact]
    public void TrafficNearerTheCameraThanTheCarFadesAndComesBackSolidFromThePool()
    {
        var host = RunHost.Boot();
        host.Step();
        RunHost.QuietRoad(host);
        var eye = RunHost.Player.VehicleCameraController!.DrawnView!.Transform.Position;
        // The positions below rely on this: a car at the eye's depth is more than 4 units behind
        // the player, while one at Z 0 is well in front of the eye.
        Assert.True(eye.Z < -4f, "the chase view is the saved default");

        // Same X as the eye, so this car fades out fully; the next, at X 3.5 and the same depth,
        // fades in part.
        var through = Place("Sedan", new Vector3(eye.X, 0f, eye.Z));
        var beside = Place("Sedan", new Vector3(3.5f, 0f, eye.Z));
        var level = Place("Sedan", new Vector3(3.5f, 0f, 0f));
        var ahead = Place("Bus", new Vector3(0f, 0f, 25f));
        host.Step();

        Assert.Equal(0f, FadeOf(through));
        Assert.InRange(FadeOf(beside), 0.05f, 0.95f);
        Assert.Equal(1f, FadeOf(level));
        Assert.Equal(1f, FadeOf(ahead));
        // The lights fade with the body: no tail lights floating in the air.
        foreach (var r in through.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) Assert.Equal(0f, r.Fade);

        ObjectPool.Recycle(through.GameObject);
        // No frame is stepped after the recycle, so the fade must be restored by recycling itself
        // and not by a later update.
        Assert.Equal(1f, FadeOf(through));
    }

    [Fact]
    public void InTheCockpitOnlyWhatComesRightUpToTheDriverFades()
    {
        var host = RunHost.Boot();
        host.Step();
        RunHost.QuietRoad(host);
        RunHost.Player.VehicleCameraController!.SetCameras(false, false);
        var beside = Place("Sedan", new Vector3(3.5f, 0f, 0f));
        var behind = Place("Sedan", new Vector3(0f, 0f, -9f));
        host.Step();
        Assert.Equal(1f, FadeOf(beside));
        Assert.Equal(1f, FadeOf(behind));
    }
}

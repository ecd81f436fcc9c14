using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Tests.Vehicle;

public class VehicleCameraTests
{
    [Fact]
    public void CarViewsReplaceTheSceneCameraAndFollowTheOptions()
    {
        var host = RunHost.Boot();
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        Assert.Equal(1, controller.cameraType);
        Assert.False(controller.VehicleCamera!.GameObject.ActiveSelf);
        Assert.Equal(3, controller.cameras.Length);
        // Saved defaults: the chase view is on (it stands in for the cockpit view), the rear view is off.
        Assert.True(controller.cameras[1].Enabled);
        Assert.False(controller.HelmetCamera!.Enabled);
        Assert.False(controller.rearCameraHUD!.ActiveSelf);

        controller.SetCameras(false, true);
        Assert.False(controller.cameras[1].Enabled);
        Assert.True(controller.HelmetCamera.Enabled);
        Assert.True(controller.cameras[2].Enabled);
        Assert.True(controller.rearCameraHUD.ActiveSelf);
    }

    [Fact]
    public void CrashHandsTheViewToTheSceneCameraWhichShakesOnce()
    {
        var host = RunHost.Boot();
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        var sceneCamera = controller.VehicleCamera!;
        var shake = sceneCamera.GetComponent<CameraShake>()!;
        var rest = sceneCamera.Transform.Position;

        RunHost.Manager.OnCrash();
        Assert.Equal(0, controller.cameraType);
        Assert.True(sceneCamera.GameObject.ActiveSelf);
        Assert.True(shake.isShakeRunning);
        host.Step(10);
        Assert.NotEqual(rest, sceneCamera.Transform.Position);

        // A second shake while one runs only moves the stored placement.
        shake.DoShake();
        Assert.Equal(sceneCamera.Transform.Position, shake.OriginalPos);
        host.Step(16);
        Assert.False(shake.isShakeRunning);
    }

    [Fact]
    public void ChaseViewWidensWithSpeed()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful);
        host.Step();
        var chase = RunHost.Player.VehicleCameraController!.cameras[1];
        var slow = chase.FieldOfView;
        var restZ = chase.Transform.LocalPosition.Z;
        host.StepSeconds(8f);
        Assert.True(chase.FieldOfView > slow + 1f);
        Assert.True(chase.Transform.LocalPosition.Z < restZ);
    }
}

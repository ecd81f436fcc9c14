/*
 * Checks the cameras of a run: which view is active, how the options and the view key change it,
 * what a crash and a continue do to it, and how the scene camera shakes. VehicleCameraController
 * switches between the car's own views and the scene camera, saved options choose among the car's
 * views, and CameraShake moves the scene camera after a crash. The stand-alone CarCamera is tested
 * on a hand-built rig, and the cockpit eye position is checked from car body data without a host.
 */
using TalvaroRacer.Game.Tests.Fixtures;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.Vehicle.Cameras;

namespace TalvaroRacer.Game.Tests.Vehicle;

/// <summary>
/// Indices to know when changing these tests: cameraType 1 means the car's views and 0 the scene
/// camera; cameras[1] is the chase view and cameras[2] the rear mirror. Camera option 0 stands for
/// the chase view and option 1 for the mirror.
/// </summary>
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

        // The first argument selects the chase view, the second the mirror. Turning the chase view
        // off turns the helmet camera on, so the player is not left without a forward view.
        controller.SetCameras(false, true);
        Assert.False(controller.cameras[1].Enabled);
        Assert.True(controller.HelmetCamera.Enabled);
        Assert.True(controller.cameras[2].Enabled);
        Assert.True(controller.rearCameraHUD.ActiveSelf);
        Assert.True(controller.cameras[2].MirrorHorizontally, "the rear view is a mirror");
        // The mirror draws into a texture for the HUD and not over the main picture.
        Assert.NotNull(controller.cameras[2].TargetTexture);
    }

    [Fact]
    public void AtTheLowestQualityTheMirrorIsNotDrawn()
    {
        var host = RunHost.Boot(prepare: () => SaveManager.SaveQualitySetting(VehicleCameraControllerClass.LowestQuality));
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        // The mirror is asked for explicitly, and the quality setting saved before the boot still
        // wins: neither the camera nor its empty frame in the HUD appears.
        controller.SetCameras(false, true);
        Assert.False(controller.cameras[2].Enabled);
        Assert.False(controller.rearCameraHUD!.ActiveSelf);
    }

    [Fact]
    public void TheCockpitCameraDoesNotSeeTheDriversHead()
    {
        var host = RunHost.Boot();
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        var driver = RunHost.Engine.Transform.Find("Visuals/Driver")!.GameObject;
        // A camera draws a layer only if that layer's bit is set in its mask; layer 3, for
        // example, is the value 8. The driver is hidden from the cockpit camera alone and stays
        // visible in the chase view and the mirror.
        Assert.Equal(0, controller.HelmetCamera!.CullingMask & (1 << driver.Layer));
        Assert.NotEqual(0, controller.cameras[1].CullingMask & (1 << driver.Layer));
        Assert.NotEqual(0, controller.cameras[2].CullingMask & (1 << driver.Layer));
    }

    [Fact]
    public void TheViewKeyStepsThroughTheViewsAndSavesTheChoice()
    {
        var host = RunHost.Boot();
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 4; i++)
        {
            // Key and gamepad button take turns, so the one expected sequence below also proves
            // that both advance the same cycle.
            if (i % 2 == 0) host.Press(Key.C);
            else host.Press(GamepadButton.Y);
            host.Step(2);
            seen.Add((SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1)));
            Assert.Equal(SaveManager.GetCameraOption(0), controller.cameras[1].Enabled);
            Assert.Equal(!SaveManager.GetCameraOption(0), controller.HelmetCamera!.Enabled);
            Assert.Equal(SaveManager.GetCameraOption(1), controller.rearCameraHUD!.ActiveSelf);
        }
        // Starting from the saved default (true, false), the mirror comes on, the chase view goes,
        // the mirror goes, and the fourth press is back at the start.
        Assert.Equal([(true, true), (false, true), (false, false), (true, false)], seen);

        // Paused, the key does nothing.
        GameManager.CurrentState = GameState.Paused;
        host.Press(Key.C);
        host.Step(2);
        Assert.Equal((true, false), (SaveManager.GetCameraOption(0), SaveManager.GetCameraOption(1)));
    }

    [Fact]
    public void CrashHandsTheViewToTheSceneCameraWhichShakesOnceAndSettles()
    {
        var host = RunHost.Boot();
        host.Step();
        var controller = RunHost.Player.VehicleCameraController!;
        var sceneCamera = controller.VehicleCamera!;
        var shake = sceneCamera.GetComponent<CameraShake>()!;

        RunHost.Manager.OnCrash();
        // Checked without a step in between: the crash call itself changes the view and starts the
        // shake.
        Assert.Equal(0, controller.cameraType);
        Assert.True(sceneCamera.GameObject.ActiveSelf);
        Assert.True(shake.isShakeRunning);
        // The placement stored when the shake began. The shaken frames are compared with it, since
        // the camera's live position no longer tells where it belongs.
        var rest = shake.OriginalPos;
        var restRotation = shake.OriginalRot;
        // The scene camera frames the stopped car: behind it and above, looking at it.
        var car = RunHost.Engine.Transform.Position;
        Assert.True(rest.Z < car.Z - 3f && rest.Y > car.Y + 1.5f, $"scene camera at {rest}, car at {car}");
        Assert.True(Vector3.Dot(sceneCamera.Transform.Forward, Vector3.Normalize(car - rest)) > 0.8f);

        // Gathered over ten frames, because it is enough that the camera leaves its place in one
        // of them.
        var moved = false;
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
            moved |= sceneCamera.Transform.Position != rest;
            // A rotation, not a stretch: the shaken quaternion stays of unit length.
            Assert.Equal(1f, sceneCamera.Transform.Rotation.Length(), 3);
        }
        Assert.True(moved);

        // A second shake while one runs only moves the stored placement.
        shake.DoShake();
        Assert.Equal(sceneCamera.Transform.Position, shake.OriginalPos);
        var stored = (shake.OriginalPos, shake.OriginalRot);
        // Together with the 10 steps above this makes 26, one more than the shake lasts. Had the
        // second DoShake restarted the timer, the shake would still be running.
        host.Step(16);
        Assert.False(shake.isShakeRunning);
        // Back where the (last stored) placement says, not left tilted by the last step of the shake.
        Assert.Equal(stored, (sceneCamera.Transform.Position, sceneCamera.Transform.Rotation));
        Assert.NotEqual(restRotation, Quaternion.Zero);
    }

    [Fact]
    public void TheShakeLastsTwentyFiveFramesAndTheReducedOptionTurnsItDown()
    {
        var host = RunHost.Boot();
        host.Step();
        var sceneCamera = RunHost.Player.VehicleCameraController!.VehicleCamera!;
        // The scene camera is inactive while the car's views are in use, so it is switched on by
        // hand here in place of a crash.
        sceneCamera.GameObject.SetActive(true);
        var shake = sceneCamera.GetComponent<CameraShake>()!;
        var rest = sceneCamera.Transform.Position;

        shake.DoShake();
        var frames = 0;
        // The limit of 100 turns a shake that never ends into a failed count instead of a hanging
        // test.
        while (shake.isShakeRunning && frames < 100) { host.Step(); frames++; }
        Assert.Equal(25, frames);
        Assert.Equal(rest, sceneCamera.Transform.Position);

        // With a scale of 0 a shake may still run, but it must not move the camera in any of the
        // frames looked at.
        shake.intensityScale = 0f;
        shake.DoShake();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            Assert.Equal(rest, sceneCamera.Transform.Position);
        }
    }

    [Fact]
    public void AContinueBringsTheCarViewBack()
    {
        var host = FlowHost.Boot(mission: TestMissions.Open());
        var controller = RunHost.Player.VehicleCameraController!;
        SaveManager.SetCoinCount(1000);
        FlowHost.CrashAt(host, 300f);
        Assert.Equal(0, controller.cameraType);
        Assert.True(controller.VehicleCamera!.GameObject.ActiveSelf);

        host.ClickWidget(FlowHost.Continue + "PopUpApproveButton");
        // The view is checked only once the ghost phase after the continue has begun, which has to
        // happen within 120 steps.
        Assert.True(host.StepUntil(() => Ghost.IsActive, 120));
        Assert.Equal(1, controller.cameraType);
        Assert.False(controller.VehicleCamera.GameObject.ActiveSelf);
        Assert.True(controller.HelmetCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ChaseViewWidensWithSpeed()
    {
        // The autopilot drives, so the speed builds up without held keys. View angle and local
        // position are read before that, as the values at rest.
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful);
        host.Step();
        var chase = RunHost.Player.VehicleCameraController!.cameras[1];
        var slow = chase.FieldOfView;
        var restZ = chase.Transform.LocalPosition.Z;
        host.StepSeconds(8f);
        Assert.True(chase.FieldOfView > slow + 1f);
        // A smaller local Z is further behind the car, so the camera drops back while its view
        // widens.
        Assert.True(chase.Transform.LocalPosition.Z < restZ);
    }
}

public class CarCameraTests
{
    /// <summary>
    /// Types 0 and 1 change places; 2 comes back as 2, so cycling cannot leave a type outside that
    /// pair.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    public void CycleCameraSwapsTheTwoTypesAndLeavesOthers(int from, int to)
    {
        // Created without a game object: cycling needs neither a scene nor the two cameras.
        var camera = new CarCamera { cameraType = from };
        camera.CycleCamera();
        Assert.Equal(to, camera.cameraType);
    }

    [Fact]
    public void ItFollowsTheCarFromBehindAndAboveAndShowsOneViewAtATime()
    {
        var host = Fixtures.GameTestHost.StartEmpty();
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(3f, 0f, 40f);
        var rig = new GameObject("Rig");
        // The rig starts as a child of the car, and the car field is left unset. The camera takes
        // its parent as the car to follow and then detaches itself, as the checks after the steps
        // show.
        rig.Transform.SetParent(car.Transform, false);
        var inner = rig.AddComponent<Camera>();
        var helmetObject = new GameObject("Helmet");
        var helmet = helmetObject.AddComponent<Camera>();
        var follow = rig.AddComponent(new CarCamera { carCamera = inner, helmetCamera = helmet, distance = 6f, height = 2f });
        // The camera eases into place, so it gets three seconds to settle before its position is
        // measured.
        host.StepSeconds(3f);

        Assert.Null(rig.Transform.Parent);
        Assert.Same(car.Transform, follow.car);
        var p = rig.Transform.Position;
        Assert.Equal(3f, p.X, 0.01f);
        // The car's Z of 40 less the distance of 6; the height of 2 is added to the car's 0 in the
        // same way.
        Assert.Equal(34f, p.Z, 0.01f);
        Assert.Equal(2f, p.Y, 0.05f);
        // For unit vectors a product above 0.999 means the view is less than 3° off the direction
        // to the car.
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(car.Transform.Position - p)) > 0.999f);
        Assert.False(helmetObject.ActiveSelf);

        follow.CycleCamera();
        // The views are checked after a step, which gives the camera a frame to act on the new
        // type.
        host.Step();
        Assert.True(helmetObject.ActiveSelf);
        // This camera sits on the rig object itself, so hiding it also deactivates the object that
        // carries the CarCamera.
        Assert.False(inner.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Works on the body measurements alone, comparing the computed driver's eye with the steering
/// wheel and the roof.
/// </summary>
public class CockpitEyeTests
{
    /// <summary>
    /// Takes the names from the list of car bodies, so a body added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Bodies() => new(TalvaroRacer.Game.Content.Templates.Cars.CarBodies.Names);

    /// <summary>In every car the driver looks out over the wheel from under the roof, so the cockpit view shows the road.</summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void TheEyeSitsOverTheWheelAndUnderTheRoof(string body)
    {
        var s = TalvaroRacer.Game.Content.Templates.Cars.CarBodies.All[body];
        var eye = TalvaroRacer.Game.Content.Templates.Cars.CarPartModels.DriverEye(s);
        var wheel = TalvaroRacer.Game.Content.Templates.CarKit.CarBodyModel.SteeringWheelCentre(s);
        // The wheel's top is 0.17 m above its centre, and the eye has to clear it by 0.12 m more.
        // With a centre at 0.80 m the eye must be at 1.09 m or higher.
        Assert.True(eye.Y >= wheel.Y + 0.17f + 0.12f, $"{body}: eye at {eye.Y:F2} m, wheel top at {wheel.Y + 0.17f:F2} m");
        Assert.True(eye.Y < s.RoofHeight, $"{body}: eye at {eye.Y:F2} m is above the roof at {s.RoofHeight:F2} m");
        // Forward is positive Z, so an eye behind the wheel has the smaller value, here by more
        // than 0.3 m.
        Assert.True(eye.Z < wheel.Z - 0.3f, $"{body}: the eye should sit well behind the wheel");
    }
}

using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.World;

/// <summary>
/// Traffic that comes closer to the camera than the player's car fades out, as racing games do, instead of filling
/// the screen for a second as it passes through the view (overtaking from behind, after a continue, at a start).
/// </summary>
public sealed class NearCameraFade : Component
{
    public const string SceneObjectName = "NearCameraFade";

    /// <summary>Cars nearer than this (or than the player's car, if that is farther) start to fade, in metres.</summary>
    public float minimumReach = 2.5f;

    /// <summary>Share of that distance at which a car is gone entirely.</summary>
    public float hiddenAtShare = 0.45f;

    private static readonly Vector3 bodyHeight = new(0f, 0.8f, 0f);
    private VehicleEngine? measuredCar;
    private float carHalfLength;

    protected override void LateUpdate()
    {
        // Only the picture reads a fade.
        if (!Runtime.Current.ShowsPicture) return;
        var player = VehicleRun.Player;
        var controller = player?.VehicleCameraController;
        var car = player?.VehicleEngine;
        if (controller == null || car == null) return;
        var camera = controller.cameraType == 1 ? controller.DrawnView : controller.VehicleCamera;
        if (camera == null) return;

        var eye = camera.Transform.Position;
        if (!ReferenceEquals(measuredCar, car))
        {
            measuredCar = car;
            var body = car.GetComponentInChildren<BoxCollider>(includeInactive: true);
            carHalfLength = body != null ? body.Size.Z * 0.5f : 2f;
        }
        var carTransform = car.Transform;
        var reach = MathF.Max(minimumReach, DistanceToSegment(eye, carTransform.Position + bodyHeight, carTransform.Forward * carHalfLength));
        var hidden = reach * hiddenAtShare;
        var cars = WorldStats.ActiveTrafficCars;
        for (var i = 0; i < cars.Count; i++)
        {
            var group = cars[i].GetComponent<CameraFadeGroup>();
            if (group == null) continue;
            var t = group.Transform;
            var d = DistanceToSegment(eye, t.Position + bodyHeight, t.Forward * group.HalfLength);
            group.SetFade((d - hidden) / (reach - hidden));
        }
    }

    /// <summary>Distance from <paramref name="p"/> to the segment centre ± half.</summary>
    public static float DistanceToSegment(Vector3 p, Vector3 centre, Vector3 half)
    {
        var lengthSquared = half.LengthSquared();
        if (lengthSquared < 1e-6f) return Vector3.Distance(p, centre);
        var u = Math.Clamp(Vector3.Dot(p - centre, half) / lengthSquared, -1f, 1f);
        return Vector3.Distance(p, centre + half * u);
    }
}

/*
 * Update shows whichever camera cameraType selects, and LateUpdate, for type 0 only, makes this
 * object follow the car. The first such LateUpdate detaches it from its parent and seeds yaw and
 * cameraHeight, the eased state that later frames build on. Each frame then places this object,
 * aims it and the inner carCamera at the car, and slides the inner one sideways with the steering.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Vehicle.Cameras;

/// <summary>
/// A follow camera for authored scenes: behind and above the car it starts under, turning and rising after it with
/// damping, its inner camera swinging a little to the side the player steers. Type 1 shows the helmet camera instead.
/// </summary>
public sealed class CarCamera : Component
{
    public bool mobile;
    public int cameraType;
    public Camera? carCamera;
    public Camera? helmetCamera;
    public Transform? car;
    public float distance = 6f;
    public float height = 2.2f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    public float zoomRatio = 0.5f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public float DefaultFOV = 60f;
    /// <summary>
    /// Only Y is read, as the heading in degrees that yaw eases towards; the car's own rotation is
    /// not consulted.
    /// </summary>
    public Vector3 rotationVector;
    public Vector3 position;
    public Rigidbody? carBody;
    public float max = 0.6f;
    public float value;
    public float minPivotMoveSpeed = 1f;
    public float maxPivotMoveSpeed = 4f;
    public float pivotMoveSpeed = 1f;
    public Vector3 targetPivotPosition;

    private bool detached;
    private float yaw;
    private float cameraHeight;

    public void CycleCamera()
    {
        if (cameraType == 0) cameraType = 1;
        else if (cameraType == 1) cameraType = 0;
    }

    protected override void Update()
    {
        if (cameraType == 1)
        {
            Show(carCamera, false);
            Show(helmetCamera, true);
        }
        else if (cameraType == 0)
        {
            Show(helmetCamera, false);
            Show(carCamera, true);
        }
    }

    protected override void LateUpdate()
    {
        if (cameraType != 0) return;
        if (!detached)
        {
            detached = true;
            car ??= Transform.Parent;
            if (car == null) return;
            // Keeping the world pose lets the seeds below start where the scene placed the camera,
            // so the view eases in without a jump.
            Transform.SetParent(null, worldPositionStays: true);
            carBody = car.GameObject.GetComponent<Rigidbody>();
            yaw = Transform.EulerAngles.Y;
            cameraHeight = Transform.Position.Y;
        }
        if (car == null) return;
        var dt = Time.DeltaTime;

        yaw = LerpAngle(yaw, rotationVector.Y, rotationDamping * dt);
        cameraHeight = Lerp(cameraHeight, car.Position.Y + height, heightDamping * dt);
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        var at = car.Position - Vector3.Transform(Vector3.UnitZ, turn) * distance;
        // Height has its own easing, so at.Y is dropped. The position must be set before the aim,
        // which is measured from it.
        Transform.Position = new Vector3(at.X, cameraHeight, at.Z);
        Transform.Rotation = CameraMath.LookRotation(car.Position - Transform.Position);
        if (carCamera != null && carCamera.Transform != Transform)
            carCamera.Transform.Rotation = CameraMath.LookRotation(car.Position - carCamera.Transform.Position);

        var steer = Input.GetDeviceAxis(Input.Horizontal);
        if (steer > 0f)
        {
            value = -max;
            pivotMoveSpeed = minPivotMoveSpeed;
        }
        else if (steer < 0f)
        {
            value = max;
            pivotMoveSpeed = minPivotMoveSpeed;
        }
        else
        {
            value = 0f;
            // The swing back gathers pace: from 1 towards 4, the speed reaches 1.05 after a frame
            // of 1/60 s.
            pivotMoveSpeed = Lerp(pivotMoveSpeed, maxPivotMoveSpeed, dt);
        }
        targetPivotPosition.X = Lerp(targetPivotPosition.X, value, pivotMoveSpeed * dt);
        // Skipped when carCamera sits on this very object, where the offset would overwrite the
        // follow position.
        if (carCamera != null && carCamera.Transform != Transform) carCamera.Transform.LocalPosition = targetPivotPosition;
    }

    private static void Show(Camera? camera, bool on)
    {
        if (camera != null && camera.GameObject.ActiveSelf != on) camera.GameObject.SetActive(on);
    }

    /// <summary>
    /// The clamp makes a long frame land on the target instead of overshooting it.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    // Lerp the short way round the circle, in degrees.
    private static float LerpAngle(float a, float b, float t)
    {
        // Brings the difference into -180 up to but not including 180: from 350 to 10 it is -340,
        // then 200, then 20. The returned angle may pass 360, which the rotation built from it
        // does not mind.
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}

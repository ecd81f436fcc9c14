using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Vehicle.Cameras;
using EngineInput = TalvaroRacer.Engine.Input.Input;
using MouseButton = TalvaroRacer.Engine.Input.MouseButton;

namespace TalvaroRacer.Game.Garage;

/// <summary>
/// The garage turntable: the car on show spins by itself and can be turned by dragging it. The mouse's left button
/// is the touch; the drag only takes when the press lands on the garage car's layer.
/// </summary>
public sealed class Rotater : Component
{
    public const int GarageCarLayer = 9;
    public const float TouchRayLength = 50f;

    public float rotationRate = 0.5f;
    public bool isRotating = true;
    public bool isRotateLocked;
    public int layerMask = 1 << GarageCarLayer;
    public bool rotatingLeft = true;
    public GameObject? rotatingVehicle;
    public Quaternion? lastRotation;

    private Vector2 lastPointer;
    private bool dragging;
    private Camera? mainCamera;

    public GameObject? RotatingVehicle
    {
        get => rotatingVehicle;
        set
        {
            rotatingVehicle = value;
            // The next car takes over the orientation the last one had, so flipping does not jump the view.
            if (value != null && lastRotation is { } r) value.Transform.Rotation = r;
        }
    }

    public bool IsRotateLocked
    {
        get => isRotateLocked;
        set
        {
            isRotateLocked = value;
            if (!value || rotatingVehicle == null) return;
            rotatingVehicle.Transform.Rotation = Quaternion.Identity;
            lastRotation = Quaternion.Identity;
        }
    }

    protected override void FixedUpdate()
    {
        var car = rotatingVehicle;
        if (car == null) return;
        if (isRotating && !isRotateLocked) Turn(car, rotatingLeft ? rotationRate : -rotationRate);
        lastRotation = car.Transform.Rotation;

        var pointer = EngineInput.MousePosition;
        var down = EngineInput.GetMouseButton(MouseButton.Left);
        if (!down)
        {
            isRotating = true;
            dragging = false;
            lastPointer = pointer;
            return;
        }
        if (isRotateLocked) return;
        if (!dragging)
        {
            // A press that began off the car (on a button, on the floor) never turns it.
            dragging = HitsCar(pointer);
            lastPointer = pointer;
            if (dragging) isRotating = false;
            return;
        }
        var moved = pointer.X - lastPointer.X;
        lastPointer = pointer;
        if (moved == 0f)
        {
            isRotating = false;
            return;
        }
        Turn(car, moved * rotationRate * -2f);
        lastRotation = car.Transform.Rotation;
        isRotating = true;
        rotatingLeft = moved < 0f;
    }

    private bool HitsCar(Vector2 pointer)
    {
        // Found once per press, not per step: the scene has one main camera.
        var camera = mainCamera is { IsDestroyed: false } ? mainCamera : mainCamera = VehicleCameraControllerClass.FindMainCamera();
        if (camera == null) return false;
        var direction = camera.ScreenPointToDirection(pointer, Screen.Width, Screen.Height);
        return PhysicsScene.Raycast(camera.Transform.Position, direction, out _, TouchRayLength, layerMask);
    }

    private static void Turn(GameObject car, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        car.Transform.Rotation = Quaternion.Normalize(turn * car.Transform.Rotation);
    }
}

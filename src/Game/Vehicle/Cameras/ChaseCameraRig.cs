using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Vehicle.Cameras;

/// <summary>Sells the speed on the chase view: the field of view widens a little and the camera drops back.</summary>
public sealed class ChaseCameraRig : Component
{
    public float baseFieldOfView = 58f;
    public float extraFieldOfView = 9f;
    public float pullBackMetres = 1.2f;
    public float fullEffectSpeed = 200f;
    public float response = 2.5f;

    private Camera? chaseCamera;
    private VehicleEngine? engine;
    private VehicleCameraControllerClass? controller;
    private Vector3 restPosition;
    private float effect;

    protected override void Awake()
    {
        chaseCamera = GetComponent<Camera>();
        engine = GetComponentInParent<VehicleEngine>();
        controller = GetComponentInParent<VehicleCameraControllerClass>();
        restPosition = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        var target = engine != null ? Math.Clamp(engine.speed / fullEffectSpeed, 0f, 1f) : 0f;
        effect += (target - effect) * Math.Clamp(response * Time.DeltaTime, 0f, 1f);
        if (chaseCamera != null)
        {
            chaseCamera.FieldOfView = baseFieldOfView + extraFieldOfView * effect;
            // Screen effects are set on the cockpit camera; this view stands in for it and must show them.
            var helmet = controller?.HelmetCamera;
            if (helmet != null && helmet != chaseCamera) chaseCamera.GreyscaleAmount = helmet.GreyscaleAmount;
        }
        Transform.LocalPosition = restPosition - Vector3.UnitZ * (pullBackMetres * effect);
    }
}

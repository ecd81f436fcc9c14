using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>Holds the driving-control layout chosen in the settings and exposes the two input axes.</summary>
public sealed class CrossPlatformManager : Component
{
    /// <summary>The level object that holds the touch controls; the player and the menus find it by this name.</summary>
    public const string SceneObjectName = "CrossPlatform";

    public Template? steeringCarControl;
    public Template? steeringCarControlWithAutoSpeed;
    public Template? tiltCarControl;
    public Template? tiltCarControlWithAutoSpeed;

    protected override void Start()
    {
        if (SceneManager.ActiveScene.Name != RunSession.MainMenuSceneName)
            SetVehicleControlSetting(SaveManager.GetVehicleControlSetting());
    }

    public void SetVehicleControlSetting(int index)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Destroy(Transform.GetChild(i).GameObject);
        var auto = SaveManager.GetAutoSpeedOption();
        var template = index == 0
            ? auto ? tiltCarControlWithAutoSpeed : tiltCarControl
            : auto ? steeringCarControlWithAutoSpeed : steeringCarControl;
        if (template == null) throw new InvalidOperationException($"Control template {index} (auto speed {auto}) is not set.");
        GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform, worldSpace: false);
    }

    /// <summary>The named virtual axis; 0 while no control layout is present.</summary>
    public float GetAxis(string name) => Transform.ChildCount == 0 ? 0f : VirtualInput.GetAxis(name);
}

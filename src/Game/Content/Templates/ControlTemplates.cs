using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Content.Templates;

/// <summary>The four driving-control layouts: touch steering or tilt, each with or without automatic speed.</summary>
public sealed class ControlTemplates : IContentModule
{
    public const string SteeringCarControl = "Controls/SteeringCarControl";
    public const string SteeringCarControlWithAutoSpeed = "Controls/SteeringCarControlWithAutoSpeed";
    public const string TiltCarControl = "Controls/TiltCarControl";
    public const string TiltCarControlWithAutoSpeed = "Controls/TiltCarControlWithAutoSpeed";

    public void Register()
    {
        Engine.Core.Templates.Register(SteeringCarControl, () => Build(CarControlKind.TouchSteering, false));
        Engine.Core.Templates.Register(SteeringCarControlWithAutoSpeed, () => Build(CarControlKind.TouchSteering, true));
        Engine.Core.Templates.Register(TiltCarControl, () => Build(CarControlKind.Tilt, false));
        Engine.Core.Templates.Register(TiltCarControlWithAutoSpeed, () => Build(CarControlKind.Tilt, true));
    }

    // The on-screen buttons join these layouts with the UI toolkit; they feed CarControlInput.SetTouchAxis.
    private static GameObject Build(CarControlKind kind, bool withAutoSpeed)
    {
        var root = new GameObject("CarControl");
        root.AddComponent(new CarControlInput { kind = kind, withAutoSpeed = withAutoSpeed });
        return root;
    }

    /// <summary>Sets the four layouts on a manager.</summary>
    public static void Assign(CrossPlatformManager manager)
    {
        manager.steeringCarControl = Load(SteeringCarControl);
        manager.steeringCarControlWithAutoSpeed = Load(SteeringCarControlWithAutoSpeed);
        manager.tiltCarControl = Load(TiltCarControl);
        manager.tiltCarControlWithAutoSpeed = Load(TiltCarControlWithAutoSpeed);
    }

    private static Template Load(string path) =>
        Engine.Core.Templates.Load(path) ?? throw new InvalidOperationException($"Control template '{path}' is not registered.");
}

/*
 * Builds the on-screen driving controls and registers them under four template paths. One Build
 * method makes each layout from a control kind and an automatic-speed flag, creating the canvas,
 * its pads and the CarControlInput that refers to them. Assign later loads the four templates into
 * a CrossPlatformManager, so Register has to run first.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Content.Templates;

/// <summary>The four driving-control layouts: touch steering or tilt, each with or without automatic speed.</summary>
public sealed class ControlTemplates : IContentModule
{
    /// <summary>
    /// These paths are the keys for both Register and Assign.
    /// </summary>
    public const string SteeringCarControl = "Controls/SteeringCarControl";
    public const string SteeringCarControlWithAutoSpeed = "Controls/SteeringCarControlWithAutoSpeed";
    public const string TiltCarControl = "Controls/TiltCarControl";
    public const string TiltCarControlWithAutoSpeed = "Controls/TiltCarControlWithAutoSpeed";

    public void Register()
    {
        // Only the factory is stored here; the canvas is built when the template's factory runs.
        Engine.Core.Templates.Register(SteeringCarControl, () => Build(CarControlKind.TouchSteering, false));
        Engine.Core.Templates.Register(SteeringCarControlWithAutoSpeed, () => Build(CarControlKind.TouchSteering, true));
        Engine.Core.Templates.Register(TiltCarControl, () => Build(CarControlKind.Tilt, false));
        Engine.Core.Templates.Register(TiltCarControlWithAutoSpeed, () => Build(CarControlKind.Tilt, true));
    }

    // Steering on the left thumb, pedals on the right beside the speedometer; automatic speed needs no throttle.
    private static GameObject Build(CarControlKind kind, bool withAutoSpeed)
    {
        var canvas = UiBuilder.CreateCanvas("CarControl", sortOrder: -1);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        // The layout starts fully transparent; the group goes to the input as buttonsGroup, which
        // gives that component a handle on the visibility.
        group.Alpha = 0f;
        var input = new CarControlInput { kind = kind, withAutoSpeed = withAutoSpeed, buttonsGroup = group };
        // Both control kinds get the steering pads; kind is only passed on to the input. Pads are
        // 100 wide, so x = 24 and x = 144 leave a gap of 20.
        input.steerLeftButton = Pad(root.Transform, "SteerLeft", IconKind.ChevronLeft, UiAnchors.BottomLeft, new Vector2(24f, 24f));
        input.steerRightButton = Pad(root.Transform, "SteerRight", IconKind.ChevronRight, UiAnchors.BottomLeft, new Vector2(144f, 24f));
        input.brakeButton = Pad(root.Transform, "Brake", IconKind.ChevronDown, UiAnchors.BottomRight, new Vector2(-364f, 24f));
        // With automatic speed no throttle pad is made and throttleButton stays unset, so code
        // reading it must allow for that. Brake keeps its place either way.
        if (!withAutoSpeed)
            input.throttleButton = Pad(root.Transform, "Throttle", IconKind.ChevronUp, UiAnchors.BottomRight, new Vector2(-250f, 24f));
        // Added last, so the input joins the object with its pads already set.
        root.AddComponent(input);
        return root;
    }

    /// <summary>
    /// Makes one 100 × 100 pad from a panel, an inset icon and a Button on the panel itself, and
    /// returns the button for the input to hold.
    /// </summary>
    private static Selectable Pad(Transform parent, string name, IconKind icon, Vector2 corner, Vector2 position)
    {
        var pad = UiBuilder.Panel(parent, name, 18f);
        pad.RectTransform.Place(corner, position, new Vector2(100f, 100f));
        var mark = UiBuilder.Icon(pad.Transform, "Icon", icon, UiTheme.TextPrimary);
        mark.RectTransform.Fill(28f);
        var button = pad.GameObject.AddComponent<Button>();
        // Arrows and WASD drive: the pads are for the pointer only.
        button.Navigable = false;
        return button;
    }

    /// <summary>Sets the four layouts on a manager.</summary>
    public static void Assign(CrossPlatformManager manager)
    {
        // A missing path throws part-way, leaving the fields after it unchanged.
        manager.steeringCarControl = Load(SteeringCarControl);
        manager.steeringCarControlWithAutoSpeed = Load(SteeringCarControlWithAutoSpeed);
        manager.tiltCarControl = Load(TiltCarControl);
        manager.tiltCarControlWithAutoSpeed = Load(TiltCarControlWithAutoSpeed);
    }

    /// <summary>
    /// Turns a null result into an exception naming the path, so a missed registration shows up
    /// here and not later as a null layout.
    /// </summary>
    private static Template Load(string path) =>
        Engine.Core.Templates.Load(path) ?? throw new InvalidOperationException($"Control template '{path}' is not registered.");
}

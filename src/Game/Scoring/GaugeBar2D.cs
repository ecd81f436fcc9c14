/*
 * Moves the speed needle by the change in engine speed since the last frame and, when digital,
 * writes the converted speed beside it. Start resolves the engine, needle and text; Update then
 * compares the current speed with prevSpeed and stores it for the next frame. The needle's angle
 * is the sum of these steps, so it has to rest at the zero mark when Start runs.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Scoring.Hud;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Scoring;

/// <summary>The HUD's speedometer: a needle that follows km/h and, when digital, the speed in the chosen unit.</summary>
public sealed class GaugeBar2D : Component
{
    public const string NeedlePath = HudPaths.SpeedIndicator;
    public const string DigitalPath = HudPaths.SpeedText;
    private const string speedFormat = "D";

    public float rotationValMult = 1f;
    /// <summary>
    /// Has to be set before Start, which looks up the text only when this is on. Unlike in
    /// GaugeBar, the needle keeps moving in digital mode.
    /// </summary>
    public bool digitalSpeedometer;
    public VehicleEngine? vehicleEngine;
    /// <summary>
    /// Scales the number alone; the needle follows the unconverted speed. HUD also uses it, through
    /// the speedometer, to convert the distance it shows.
    /// </summary>
    public float distanceUnitMult = 1f;
    public RectTransform? consoleLineSpeed;
    public Text? consoleDigitalSpeed;
    public float rotationValSpeed;
    public float prevSpeed;

    public float DistanceUnitMult { get => distanceUnitMult; set => distanceUnitMult = value; }

    protected override void Start()
    {
        var player = VehicleRun.Player ?? FindObjectOfType<PlayerControl>();
        if (player != null) vehicleEngine = player.VehicleEngine;
        consoleLineSpeed = Transform.Require<RectTransform>(NeedlePath, HudPaths.Screen);
        if (digitalSpeedometer) consoleDigitalSpeed = Transform.Require<Text>(DigitalPath, HudPaths.Screen);
        rotationValSpeed = 0f;
        prevSpeed = 0f;
    }

    protected override void Update()
    {
        if (vehicleEngine == null) return;
        var speed = vehicleEngine.Speed;
        if (digitalSpeedometer && consoleDigitalSpeed != null)
            consoleDigitalSpeed.SetNumber(DigitalSpeed(speed, distanceUnitMult), speedFormat);
        // With the multiplier at 1, going from 80 to 90 lowers Rotation by 10, and slowing down to
        // 80 raises it by the same amount.
        rotationValSpeed = (speed - prevSpeed) * rotationValMult;
        // Rotation counts counter-clockwise; the needle turns clockwise as the speed rises.
        if (consoleLineSpeed != null && rotationValSpeed != 0f) consoleLineSpeed.Rotation -= rotationValSpeed;
        prevSpeed = speed;
    }

    /// <summary>What the digital display shows: whole units, halves to even.</summary>
    public static int DigitalSpeed(float speedKmh, float unitMult) =>
        (int)MathF.Abs(MathF.Round(speedKmh * unitMult, MidpointRounding.ToEven));
}

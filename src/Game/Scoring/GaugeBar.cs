/*
 * Turns two needles of a gauge by the change in speed and engine revolutions since the last frame,
 * or writes the speed as a number in place of moving the speed needle. Start finds the player's
 * engine and the gauge's children, and Update does nothing until there is an engine. Because the
 * needles move by differences, their angles are right only if they stand at zero when Start runs
 * and prevSpeed and prevRPM are changed nowhere else.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Scoring;

/// <summary>A gauge with a second needle for engine revolutions: children 0 the revolutions needle, 1 the speed needle,
/// 2 the holder of the digital speed.</summary>
public sealed class GaugeBar : Component
{
    private const string speedFormat = "D";

    public float rotationValMult = 4.2f;
    public float rotationValRPMMult = 0.032f;
    /// <summary>
    /// Set this before Start runs, since the text is looked up there and only when this is on.
    /// </summary>
    public bool digitalSpeedometer;
    public VehicleEngine? vehicleEngine;
    public VehicleAudioNew? vehicleAudioNew;
    public Transform? consoleLineRPM;
    public Transform? consoleLineSpeed;
    public Text? consoleDigitalSpeed;
    public float rotationValSpeed;
    public float rotationValRPM;
    public float prevSpeed;
    public float prevRPM;

    protected override void Start()
    {
        var player = VehicleRun.Player ?? FindObjectOfType<PlayerControl>();
        vehicleEngine = player?.VehicleEngine;
        vehicleAudioNew = vehicleEngine?.GetComponent<VehicleAudioNew>();
        if (Transform.ChildCount > 0) consoleLineRPM = Transform.GetChild(0);
        if (Transform.ChildCount > 1) consoleLineSpeed = Transform.GetChild(1);
        if (digitalSpeedometer && Transform.ChildCount > 2 && Transform.GetChild(2).ChildCount > 0)
            consoleDigitalSpeed = Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Text>();
        // Starting from zero makes the first Update turn the needles by the full current readings.
        rotationValSpeed = rotationValRPM = prevSpeed = prevRPM = 0f;
    }

    protected override void Update()
    {
        if (vehicleEngine == null) return;
        var speed = vehicleEngine.Speed;
        // The needle shows what the engine sound does, so what is seen and heard shift together.
        var rpm = vehicleAudioNew != null ? vehicleAudioNew.simulatedEngineRpm : vehicleEngine.RPM;
        if (digitalSpeedometer)
        {
            // Drops the sign and the fraction, so reversing at -12.7 shows 12.
            consoleDigitalSpeed?.SetNumber((int)MathF.Floor(MathF.Abs(speed)), speedFormat);
        }
        else if (consoleLineSpeed != null)
        {
            // A rise from 10 to 12 turns the needle by 2 * 4.2 = 8.4; an unchanged speed turns it
            // by nothing.
            rotationValSpeed = (speed - prevSpeed) * rotationValMult;
            consoleLineSpeed.LocalRotation *= EulerMath.FromEuler(0f, rotationValSpeed, 0f);
        }
        rotationValRPM = (rpm - prevRPM) * rotationValRPMMult;
        if (consoleLineRPM != null) consoleLineRPM.LocalRotation *= EulerMath.FromEuler(0f, rotationValRPM, 0f);
        // Stored after both needles have used the old values; storing them earlier would make
        // every difference zero.
        prevSpeed = speed;
        prevRPM = rpm;
    }
}

using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Scoring.Hud;

/// <summary>The speed dial: its gauge and unit label, and the unit factor the distance shares with it.</summary>
public sealed class HudSpeedometer
{
    public const float ImperialUnitMult = 0.62f;

    private readonly Text speedUnitText;

    public HudSpeedometer(Transform hud)
    {
        speedUnitText = hud.Require<Text>(HudPaths.SpeedUnitPath, HudPaths.Screen);
        Gauge = hud.Require<GaugeBar2D>(HudPaths.SpeedPanel, HudPaths.Screen);
    }

    public GaugeBar2D Gauge { get; }

    public float DistanceUnitMult => Gauge.distanceUnitMult;

    public void SetUnits(bool imperial)
    {
        TranslatedText.Attach(speedUnitText, imperial ? Terms.Mph : Terms.Kmh);
        Gauge.distanceUnitMult = imperial ? ImperialUnitMult : 1f;
    }
}

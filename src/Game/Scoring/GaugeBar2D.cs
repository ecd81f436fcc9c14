using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Scoring;

/// <summary>Stand-in for the speed and distance gauge: it carries the display unit factor (1 metric).</summary>
public sealed class GaugeBar2D : Component
{
    public float DistanceUnitMult = 1f;
}

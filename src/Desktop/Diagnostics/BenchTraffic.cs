using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Desktop.Diagnostics;

/// <summary>Drives the bench cars towards the camera and lays them out ahead again, as the game's traffic streams.</summary>
/// <remarks>Child i drives in lane i % 4, each lane at its own speed, so cars of one lane never overlap.</remarks>
internal sealed class BenchTraffic : Component
{
    private const float speedMetresPerSecond = 22f;
    private const float behindCameraZ = -15f;
    private const float loopLengthMetres = 340f;

    protected override void Update()
    {
        var step = speedMetresPerSecond * Time.DeltaTime;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var t = Transform.GetChild(i);
            var p = t.LocalPosition;
            p.Z -= step * (1f + 0.1f * (i % 4));
            if (p.Z < behindCameraZ) p.Z += loopLengthMetres;
            t.LocalPosition = p;
        }
    }
}

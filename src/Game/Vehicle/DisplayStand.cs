using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>Turns its object slowly about the vertical axis (a car shown on a stand).</summary>
public sealed class DisplayStand : Component
{
    public float degreesPerSecond = 12f;

    protected override void Update()
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime);
        Transform.LocalRotation = Transform.LocalRotation * r;
    }
}

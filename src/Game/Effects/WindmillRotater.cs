using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Effects;

/// <summary>Turns the rotors of a group of wind turbines: each child is one turbine, its rotor the first child of its first child.</summary>
public sealed class WindmillRotater : Component
{
    public const float DegreesPerSecond = 55f;

    protected override void Update()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitX, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var windmill = Transform.GetChild(i);
            if (windmill.ChildCount == 0) continue;
            var head = windmill.GetChild(0);
            if (head.ChildCount == 0) continue;
            var rotor = head.GetChild(0);
            // About the rotor's own axle (its x axis), whichever way the turbine faces.
            rotor.LocalRotation = Quaternion.Normalize(rotor.LocalRotation * step);
        }
    }
}

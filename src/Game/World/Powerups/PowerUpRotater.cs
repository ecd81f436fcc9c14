using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.World.Powerups;

/// <summary>Decoration: keeps its object tumbling about all three axes.</summary>
public sealed class PowerUpRotater : Component
{
    public float rotationSpeed;

    protected override void Update()
    {
        var step = rotationSpeed * Time.DeltaTime;
        Transform.LocalRotation *= EulerMath.FromEuler(step, step, step);
    }
}

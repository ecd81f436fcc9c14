using System.Numerics;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>One live particle in world space, as the backend draws it: a camera-facing square.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}

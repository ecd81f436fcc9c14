/*
 * Holds the runtime's list of particle effects, created on first request; effects add themselves
 * when they start running and remove themselves when they stop.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>The running particle effects, for the drawing backend.</summary>
public sealed class ParticleWorld : IFrameExtension
{
    public List<ParticleEffect> Effects { get; } = new();

    void IFrameExtension.Update() { }
}

public static class RuntimeParticleExtensions
{
    public static ParticleWorld GetOrAddParticles(this Runtime runtime)
    {
        var world = runtime.GetExtension<ParticleWorld>();
        if (world != null) return world;
        world = new ParticleWorld();
        // Without this, later calls would build another world and Remove would miss the effect.
        runtime.AddExtension(world);
        return world;
    }
}

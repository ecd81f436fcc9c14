/*
 * Steps a headless host through a particle effect's life: nothing before Play, a steady flow while
 * playing, and none left once it is stopped and the last particles have expired.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void PlayingEmitsAndStoppingLetsTheSparksDieOut()
    {
        var host = HeadlessHost.StartEmpty();
        var effect = new GameObject("Sparks").AddComponent(new ParticleEffect
        {
            EmissionRate = 60f, MinLifetime = 0.3f, MaxLifetime = 0.3f, StartVelocity = new Vector3(0, 0, -10),
        });
        host.Step(10);
        Assert.Equal(0, effect.LiveCount);

        effect.Play();
        host.StepSeconds(0.25f);
        Assert.True(effect.IsPlaying);
        // At 60 a second, 0.25 s emits about 15, and none has yet reached its 0.3 s lifetime.
        Assert.InRange(effect.LiveCount, 10, 20);
        foreach (var p in effect.LiveParticles) Assert.True(p.Position.Z <= 0f && p.Size > 0f);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.Equal(0, effect.LiveCount);
        Assert.Contains(effect, host.Runtime.GetOrAddParticles().Effects);
    }
}

using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Rendering;

/// <summary>
/// A small emitter of world-space particles (sparks, dust). <see cref="Play"/> starts emitting, <see cref="Stop"/>
/// stops emitting and lets the live particles fade out. The backend draws <see cref="LiveParticles"/> as billboards.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private float emitDebt;

    /// <summary>Most particles alive at once; the buffer is allocated once at creation.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 60f;

    public float MinLifetime { get; set; } = 0.25f;
    public float MaxLifetime { get; set; } = 0.5f;

    /// <summary>Start velocity in the emitter's local axes; <see cref="VelocitySpread"/> adds a random part per axis.</summary>
    public Vector3 StartVelocity { get; set; }

    public Vector3 VelocitySpread { get; set; } = Vector3.One;
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public float StartSize { get; set; } = 0.12f;
    public float EndSize { get; set; } = 0.02f;
    public Color StartColor { get; set; } = new(1f, 0.9f, 0.5f);
    public Color EndColor { get; set; } = new(1f, 0.3f, 0.05f, 0f);

    /// <summary>Drawn without light or fog and added to what is behind (glowing sparks).</summary>
    public bool Additive { get; set; } = true;

    /// <summary>Soft round particles (glow, smoke) when true; hard squares (debris) when false.</summary>
    public bool SoftEdges { get; set; } = true;

    /// <summary>Emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts playing as soon as the object is created.</summary>
    public bool PlayOnAwake { get; set; }

    public int LiveCount { get; private set; }
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, LiveCount);

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => IsPlaying || LiveCount > 0;

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    /// <summary>Sends out <paramref name="count"/> particles at once (a burst), as far as the buffer has room.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && LiveCount < particles.Length; i++) Spawn();
    }

    /// <summary>Stops and removes every live particle at once.</summary>
    public void Clear()
    {
        IsPlaying = false;
        LiveCount = 0;
        emitDebt = 0f;
    }

    protected internal override void Awake()
    {
        particles = new Particle[Math.Max(1, MaxParticles)];
        if (PlayOnAwake) Play();
    }

    internal override void OnStartedRunning() => Runtime.Current.GetOrAddParticles().Effects.Add(this);
    internal override void OnStoppedRunning() => Runtime.Current.GetOrAddParticles().Effects.Remove(this);

    protected internal override void OnDisable() => Clear();

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (frame time while running).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var live = LiveCount;
        for (var i = 0; i < live; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[live - 1];
                live--;
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var u = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * u;
            p.Color = Color.Lerp(StartColor, EndColor, u);
        }
        LiveCount = live;

        if (!IsPlaying) return;
        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            if (LiveCount < particles.Length) Spawn();
        }
    }

    private void Spawn()
    {
        var spread = new Vector3(
            (GameRandom.Value * 2f - 1f) * VelocitySpread.X,
            (GameRandom.Value * 2f - 1f) * VelocitySpread.Y,
            (GameRandom.Value * 2f - 1f) * VelocitySpread.Z);
        particles[LiveCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Transform(StartVelocity + spread, Transform.Rotation),
            Size = StartSize,
            Color = StartColor,
            Age = 0f,
            Lifetime = GameRandom.Range(MinLifetime, MaxLifetime),
        };
    }
}

using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Session;

namespace TalvaroRacer.Game.Effects;

/// <summary>
/// What is left on the road after a crash while the car itself is switched off: a drawn copy of the car, knocked
/// askew, with a flash, flying sparks and debris and smoke from the bonnet. Nothing in it drives or collides. It goes
/// when the run plays on (a continue); a restart loads a new scene without it.
/// </summary>
public sealed class CrashWreck : Component
{
    public const string ObjectName = "Wreck";

    // Knocked askew by the hit: a turn and a lean, in degrees.
    private const float twistDegrees = 11f;
    private const float leanDegrees = 3.5f;
    private const float scorch = 0.72f;

    public ParticleEffect? flash;
    public ParticleEffect? sparks;
    public ParticleEffect? debris;
    public ParticleEffect? smoke;

    private bool playedOn;

    /// <summary>Leaves a wreck where <paramref name="car"/> stands, copying what is drawn of it below its root.</summary>
    public static CrashWreck Leave(GameObject car)
    {
        var root = new GameObject(ObjectName);
        var carTransform = car.Transform;
        root.Transform.Position = carTransform.Position;
        root.Transform.Rotation = carTransform.Rotation * Quaternion.CreateFromYawPitchRoll(
            twistDegrees * MathF.PI / 180f, 0f, leanDegrees * MathF.PI / 180f);

        Matrix4x4.Invert(carTransform.WorldMatrix, out var toCar);
        var length = 4f;
        var top = 1.3f;
        var renderers = car.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        foreach (var r in renderers)
        {
            // Lamps go out in a crash; only the body and its parts stay.
            if (!r.Enabled || r.Mesh == null || r.Material.Additive || r.Material.Unlit) continue;
            Matrix4x4.Decompose(r.Transform.WorldMatrix * toCar, out var scale, out var rotation, out var position);
            var part = new GameObject(r.GameObject.Name);
            part.Layer = r.GameObject.Layer;
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var material = r.Material.Clone();
            // Scorched and dead: darker paint, no lamps lit.
            material.Color = material.Color.Scaled(scorch);
            material.Emission = Color.Black;
            part.AddComponent(new MeshRenderer { Mesh = r.Mesh, Material = material, CastsShadow = r.CastsShadow });
            if (r.CastsShadow)
            {
                var size = r.Mesh.LocalBounds.Size * scale;
                length = MathF.Max(size.Z, 1f);
                top = MathF.Max(size.Y, 0.5f);
            }
        }

        var wreck = root.AddComponent<CrashWreck>();
        var bonnet = new Vector3(0f, top * 0.7f, length * 0.32f);
        wreck.flash = Effect(root, "Flash", bonnet, new ParticleEffect
        {
            MaxParticles = 4, EmissionRate = 0f, MinLifetime = 0.16f, MaxLifetime = 0.24f, VelocitySpread = Vector3.Zero,
            Gravity = Vector3.Zero, StartSize = 4.5f, EndSize = 9f, StartColor = new Color(1f, 0.96f, 0.85f, 0.95f),
            EndColor = new Color(1f, 0.55f, 0.15f, 0f),
        });
        wreck.sparks = Effect(root, "Sparks", bonnet, new ParticleEffect
        {
            MaxParticles = 96, EmissionRate = 0f, MinLifetime = 0.3f, MaxLifetime = 0.75f, StartVelocity = new Vector3(0f, 3f, 2f),
            VelocitySpread = new Vector3(7f, 3.5f, 6f), StartSize = 0.14f, EndSize = 0.03f,
        });
        wreck.debris = Effect(root, "Debris", bonnet, new ParticleEffect
        {
            MaxParticles = 40, EmissionRate = 0f, MinLifetime = 0.8f, MaxLifetime = 1.3f, StartVelocity = new Vector3(0f, 4f, 1.5f),
            VelocitySpread = new Vector3(5f, 2.5f, 4.5f), Gravity = new Vector3(0f, -12f, 0f), StartSize = 0.16f, EndSize = 0.12f,
            StartColor = new Color(0.16f, 0.16f, 0.17f), EndColor = new Color(0.12f, 0.12f, 0.13f, 0f), Additive = false, SoftEdges = false,
        });
        wreck.smoke = Effect(root, "Smoke", bonnet, new ParticleEffect
        {
            MaxParticles = 64, EmissionRate = 22f, MinLifetime = 1.8f, MaxLifetime = 2.6f, StartVelocity = new Vector3(0f, 1.6f, -0.6f),
            VelocitySpread = new Vector3(0.6f, 0.4f, 0.6f), Gravity = new Vector3(0f, 0.4f, 0f), StartSize = 1.1f, EndSize = 4.2f,
            StartColor = new Color(0.2f, 0.2f, 0.22f, 0.8f), EndColor = new Color(0.62f, 0.62f, 0.65f, 0f), Additive = false,
        });
        // With reduced flashes the burst is a faint orange glow instead of a white-hot one; it is still emitted alike.
        if (SaveManager.GetReducedFlash())
        {
            wreck.flash.StartColor = new Color(1f, 0.6f, 0.25f, 0.22f);
            wreck.flash.StartSize = 2f;
            wreck.flash.EndSize = 3f;
        }
        wreck.flash.Emit(2);
        wreck.sparks.Emit(80);
        wreck.debris.Emit(36);
        wreck.smoke.Play();
        return wreck;
    }

    protected override void Update()
    {
        if (playedOn || RunSession.State != GameState.Playing) return;
        playedOn = true;
        Destroy(GameObject);
    }

    private static ParticleEffect Effect(GameObject root, string name, Vector3 localPosition, ParticleEffect effect)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent(effect);
    }
}

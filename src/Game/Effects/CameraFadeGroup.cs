using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Effects;

/// <summary>Fades every renderer of an object together (a traffic car that comes too close to the camera).</summary>
public sealed class CameraFadeGroup : Component
{
    private MeshRenderer[]? renderers;
    private float halfLength;

    public float Fade { get; private set; } = 1f;

    /// <summary>Half the object's length along its own z, from its renderers as built.</summary>
    public float HalfLength
    {
        get
        {
            Collect();
            return halfLength;
        }
    }

    public void SetFade(float fade)
    {
        fade = Math.Clamp(fade, 0f, 1f);
        if (fade == Fade) return;
        Fade = fade;
        Collect();
        var list = renderers!;
        for (var i = 0; i < list.Length; i++) list[i].Fade = fade;
    }

    // The pool makes its cars up front: gathering the renderers then keeps it out of the run.
    protected override void Awake() => Collect();

    // A car back in the pool comes out solid.
    protected override void OnDisable() => SetFade(1f);

    private void Collect()
    {
        if (renderers != null) return;
        renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        var max = 0f;
        foreach (var r in renderers)
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.LocalBounds;
            var local = r.Transform.LocalPosition.Z;
            max = MathF.Max(max, MathF.Max(MathF.Abs(local + b.Center.Z + b.Size.Z * 0.5f), MathF.Abs(local + b.Center.Z - b.Size.Z * 0.5f)));
        }
        halfLength = max;
    }
}

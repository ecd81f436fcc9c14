using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// The live particles of every running effect as camera-facing quads: glowing ones added to the picture, the others
/// blended over it. One batch per kind, after the see-through meshes.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    private readonly Raylib_cs.Texture2D soft;

    public ParticleBatch()
    {
        var image = Rl.GenImageGradientRadial(32, 32, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        soft = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3-D pass, the depth test on and depth writes off. Returns the draw calls used.</summary>
    public int Draw(ParticleWorld? world, Vector3 right, Vector3 up)
    {
        if (world == null || world.Effects.Count == 0) return 0;
        var calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        calls += Pass(world, right, up, additive: false, softEdges: false);
        calls += Pass(world, right, up, additive: false, softEdges: true);
        Rl.BeginBlendMode(BlendMode.Additive);
        calls += Pass(world, right, up, additive: true, softEdges: true);
        Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private int Pass(ParticleWorld world, Vector3 right, Vector3 up, bool additive, bool softEdges)
    {
        var begun = false;
        var effects = world.Effects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.Enabled || effect.LiveCount == 0) continue;
            // Glowing particles are always soft; only blended ones can be hard squares.
            if (effect.Additive != additive || (!additive && effect.SoftEdges != softEdges)) continue;
            if (!begun)
            {
                Rlgl.SetTexture(softEdges ? soft.Id : Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }
            var live = effect.LiveParticles;
            // A lower quality level draws only a share of each effect's particles (the simulation is untouched).
            var drawn = Math.Max(1, (int)(live.Length * Math.Clamp(Rendering.QualitySettings.Current.ParticleShare, 0f, 1f)));
            for (var i = 0; i < drawn; i++)
            {
                ref readonly var p = ref live[i];
                var c = p.Color;
                Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
                var h = p.Size * 0.5f;
                var r = right * h;
                var u = up * h;
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
        }
        if (!begun) return 0;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        return 1;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);

    private static void Corner(Vector3 gamePoint, float u, float v)
    {
        var p = WorldSpace.Point(gamePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Rl.UnloadTexture(soft);
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>Soft dark quads on the ground under shadow-casting renderers, drawn together in one batch.</summary>
internal sealed class ShadowBlobs : IDisposable
{
    private const float widthMargin = 1.15f;
    private const float lengthMargin = 1.08f;
    private const float liftMetres = 0.02f;
    private const float darkness = 0.6f;

    // A caster this far above the ground casts no blob at all.
    private const float fadeHeightMetres = 3f;

    private readonly Texture2D texture;
    private readonly List<Blob> blobs = new(64);

    public ShadowBlobs()
    {
        var image = Rl.GenImageGradientRadial(64, 64, 0.35f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public int Count => blobs.Count;

    public void Clear() => blobs.Clear();

    /// <summary>
    /// Adds the blob of a renderer from its mesh bounds and world placement (game space). It lies flat on the ground
    /// under the caster, not at the caster's lowest point: a car body rides on its wheels, and a blob at sill height
    /// would hover and slide off to one side as the camera looks down at it.
    /// </summary>
    public void Add(GpuMesh gpu, in Matrix4x4 world, Vector3 forward, float alpha, float groundHeight)
    {
        var bottomCentre = new Vector3(gpu.BoundsCenter.X, gpu.BoundsMin.Y, gpu.BoundsCenter.Z);
        var centre = Vector3.Transform(bottomCentre, world);
        var above = centre.Y - groundHeight;
        if (above < -0.5f || above > fadeHeightMetres) return;
        alpha *= 1f - Math.Clamp(above / fadeHeightMetres, 0f, 1f) * 0.6f;
        centre.Y = groundHeight;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var size = gpu.BoundsMax - gpu.BoundsMin;
        var scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
        var scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
        blobs.Add(new Blob(centre + Vector3.UnitY * liftMetres, right * (size.X * scaleX * 0.5f * widthMargin),
            flat * (size.Z * scaleZ * 0.5f * lengthMargin), alpha));
    }

    /// <summary>Draws every blob added since <see cref="Clear"/>; call inside the 3-D pass. Returns the draw calls used.</summary>
    public int Draw()
    {
        if (blobs.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            var a = (byte)Math.Clamp(b.Alpha * darkness * 255f, 0f, 255f);
            Rlgl.Color4ub(0, 0, 0, a);
            Corner(b.Centre - b.Right - b.Ahead, 0f, 0f);
            Corner(b.Centre - b.Right + b.Ahead, 0f, 1f);
            Corner(b.Centre + b.Right + b.Ahead, 1f, 1f);
            Corner(b.Centre + b.Right - b.Ahead, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    private static void Corner(Vector3 gamePoint, float u, float v)
    {
        var p = WorldSpace.Point(gamePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Rl.UnloadTexture(texture);

    private readonly record struct Blob(Vector3 Centre, Vector3 Right, Vector3 Ahead, float Alpha);
}

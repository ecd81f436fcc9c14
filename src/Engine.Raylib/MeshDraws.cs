using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// Raylib's mesh draw, less its tidying up after every mesh: the program and the textures stay bound from one mesh to
/// the next until <see cref="End"/>. Software GL prepares its draw state anew whenever the program or a texture
/// changes, so unbinding them after each mesh made the next mesh pay for all of it again.
/// </summary>
internal sealed unsafe class MeshDraws
{
    private const int mapCount = 12;
    private const int samplerLocation = (int)ShaderLocationIndex.MapAlbedo;

    private readonly uint[] bound = new uint[mapCount];
    // Which texture slots each program's samplers were pointed at; a program keeps them once set. Room for every scene
    // program from the start: one first drawn mid-run (the glow, at a day road's first brake light) must not grow it.
    private readonly Dictionary<uint, int> samplersSet = new(16);
    private bool drawing;

    public void Draw(in RlMesh mesh, in RlMaterial material, in Matrix4x4 transform)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        drawing = true;

        var maps = material.Maps;
        SetColour(locs[(int)ShaderLocationIndex.ColorDiffuse], maps[(int)MaterialMapIndex.Albedo].Color);
        SetColour(locs[(int)ShaderLocationIndex.ColorSpecular], maps[(int)MaterialMapIndex.Metalness].Color);

        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], transform);
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));

        samplersSet.TryGetValue(shader.Id, out var known);
        var set = known;
        for (var i = 0; i < mapCount; i++)
        {
            var id = maps[i].Texture.Id;
            if (id == 0) continue;
            if (bound[i] != id)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(id);
                bound[i] = id;
            }
            if ((set & (1 << i)) != 0) continue;
            var slot = i;
            Rlgl.SetUniform(locs[samplerLocation + i], &slot, (int)ShaderUniformDataType.Int, 1);
            set |= 1 << i;
        }
        if (set != known) samplersSet[shader.Id] = set;

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what the draws left bound, as Raylib's own draws expect; call before anything else draws.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DisableVertexArray();
        for (var i = 0; i < mapCount; i++)
        {
            if (bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
            bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    private static void SetColour(int location, Color c)
    {
        if (location == -1) return;
        var v = stackalloc float[4] { c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f };
        Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec4, 1);
    }
}

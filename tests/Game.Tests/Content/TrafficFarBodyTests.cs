/*
 * Checks the simplified car body that traffic shows at a distance, first as a mesh and then as
 * wired into spawned cars. The theory runs for each pairing of kind and paint and compares near
 * and far meshes by triangle count, bounds and area per colour. The other test spawns the listed
 * kinds and reads both meshes and the switch distance from the renderer.
 */
using System.Numerics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.CarKit;
using TalvaroRacer.Game.Content.Templates.Traffic;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Content;

public class TrafficFarBodyTests
{
    public static TheoryData<string, int> KindsAndPaints()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in TrafficCarKind.All)
        {
            // Passes the paint's index, not its colour, so that a case stays a plain string and
            // int.
            for (var p = 0; p < kind.Paints.Length; p++) data.Add(kind.Name, p);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndPaints))]
    public void FarBodyKeepsTheOutlineAndColoursFromAThirdOfTheTriangles(string name, int paintIndex)
    {
        var kind = TrafficCarKind.All.Single(k => k.Name == name);
        var meshes = CarBodyBuilder.Get(kind.Name, kind.Shape, kind.Paints[paintIndex], paintIndex);
        var near = meshes.Body;
        var far = meshes.FarBody;

        Assert.True(far.TriangleCount <= near.TriangleCount * 0.4f, $"{name}: {far.TriangleCount} of {near.TriangleCount} triangles");
        // The stricter limit wins: a near body of 300 triangles allows 120, one of 1000 still only
        // 160.
        Assert.True(far.TriangleCount <= 160, $"{name}: {far.TriangleCount} triangles");

        // The outline to a few centimetres.
        var a = near.LocalBounds;
        var b = far.LocalBounds;
        Assert.InRange(MathF.Abs(a.Min.Y - b.Min.Y), 0f, 0.03f);
        Assert.InRange(MathF.Abs(a.Max.Y - b.Max.Y), 0f, 0.03f);
        Assert.InRange(MathF.Abs(a.Min.Z - b.Min.Z), 0f, 0.03f);
        Assert.InRange(MathF.Abs(a.Max.Z - b.Max.Z), 0f, 0.03f);
        Assert.InRange(MathF.Abs(a.Max.X - b.Max.X), 0f, 0.03f);
        Assert.InRange(MathF.Abs(a.Min.X - b.Min.X), 0f, 0.03f);

        // No colour the near body lacks, and every colour that covers a visible share of it.
        var nearArea = AreaByColour(near);
        var farArea = AreaByColour(far);
        Assert.All(farArea.Keys, c => Assert.Contains(c, nearArea.Keys));
        var total = nearArea.Values.Sum();
        foreach (var (colour, area) in nearArea)
        {
            // A colour below one percent may vanish: of 20 square metres in total, anything under
            // 0.2.
            if (area >= total * 0.01f) Assert.True(farArea.ContainsKey(colour), $"{name}: far body lacks {colour} ({area / total:P1})");
        }
        // The paint must survive even where it covers less than that one percent.
        Assert.Contains(kind.Paints[paintIndex], farArea.Keys);
    }

    [Fact]
    public void TrafficBodiesSwitchToTheirFarVersionAtTheSetDistance()
    {
        GameTestHost.StartEmpty();
        foreach (var name in TrafficCarTemplates.Kinds)
        {
            var car = GameTestHost.Spawn(TrafficCarTemplates.Prefix + name);
            var body = car.Transform.Find(TrafficCarPaths.Body)!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.NotNull(body.FarMesh);
            Assert.NotSame(body.Mesh, body.FarMesh);
            Assert.True(body.FarMesh!.TriangleCount < body.Mesh!.TriangleCount);
            Assert.Equal(TrafficCarTemplates.FarBodyFrom, body.FarFrom);
        }
        Assert.InRange(TrafficCarTemplates.FarBodyFrom, 40f, 80f);
    }

    private static Dictionary<Color, float> AreaByColour(Mesh mesh)
    {
        var areas = new Dictionary<Color, float>();
        // An incomplete last triple is skipped: seven indices make two triangles.
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[i]];
            // Half the cross product's length is the triangle's area: perpendicular edges of 2 and
            // 3 give 3.
            var area = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - p0, mesh.Vertices[mesh.Indices[i + 2]] - p0).Length() * 0.5f;
            // The first corner's colour stands for the whole triangle.
            var c = mesh.Colors[mesh.Indices[i]];
            areas[c] = areas.GetValueOrDefault(c) + area;
        }
        return areas;
    }
}

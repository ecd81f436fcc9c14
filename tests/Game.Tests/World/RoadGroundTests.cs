using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Scenes.Levels;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Game.Tests.World;

/// <summary>
/// The ground as the cameras see it from above while a road scrolls by: the laid blocks and the backdrop together
/// leave no hole showing the sky, and never both lie under the same spot of the laid road, where the hidden one
/// would be shaded for nothing.
/// </summary>
public class RoadGroundTests
{
    public static TheoryData<string> Levels => new(LevelScenes.Names);

    private const float cell = 0.5f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheGroundIsCoveredOnceWhileTheRoadGoesBy(string level)
    {
        var host = WorldScenes.Start(level, autopilot: true);
        host.Step(30);
        for (var sample = 0; sample < 6; sample++)
        {
            var plan = Plan.Of(host);
            var holes = new List<Vector2>();
            var twice = new List<Vector2>();
            for (var i = 0; i < plan.Columns; i++)
            {
                for (var j = 0; j < plan.Rows; j++)
                {
                    var at = plan.Centre(i, j);
                    if (!plan.Block[i, j] && !plan.Backdrop[i, j]) holes.Add(at);
                    var laid = at.Y > LevelSceneBuilder.RoadBehind + 2f && at.Y < LevelSceneBuilder.RoadAhead - 2f &&
                               MathF.Abs(at.X - plan.RootX) < BackdropBuilder.BlockGroundHalfWidth - 2f;
                    if (laid && plan.Block[i, j] && plan.Backdrop[i, j]) twice.Add(at);
                }
            }
            Assert.True(holes.Count == 0, $"{level}: {holes.Count} spots of ground uncovered, first at {(holes.Count > 0 ? holes[0] : default)}");
            Assert.True(twice.Count == 0, $"{level}: {twice.Count} spots under both a block and the backdrop, first at {(twice.Count > 0 ? twice[0] : default)}");
            host.Step(150);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryBlockCoversItsOwnGroundWithoutHoles(string level)
    {
        var host = WorldScenes.Start(level);
        foreach (var section in host.Road().levelSections)
        {
            foreach (var template in section.GetBlockList())
            {
                var block = GameObject.Instantiate(template);
                var right = level == "Level03" ? CoastScenery.SeaOuterX : BackdropBuilder.BlockGroundHalfWidth;
                var plan = new Plan(-BackdropBuilder.BlockGroundHalfWidth, right, -BlockContext.HalfLength, BlockContext.HalfLength);
                foreach (var part in new[] { "Body", "Ground" })
                {
                    plan.Add(block.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!, Matrix4x4.Identity, block: true);
                }
                var holes = new List<Vector2>();
                for (var i = 0; i < plan.Columns; i++)
                {
                    for (var j = 0; j < plan.Rows; j++) if (!plan.Block[i, j]) holes.Add(plan.Centre(i, j));
                }
                Assert.True(holes.Count == 0, $"{level} {block.Name}: {holes.Count} spots uncovered, first at {(holes.Count > 0 ? holes[0] : default)}");
                GameObject.Destroy(block);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void WhatAViewCannotSeeHasBoundsThatLetItBeLeftOut(string level)
    {
        var host = WorldScenes.Start(level);
        host.Step();
        // The far silhouettes stand beyond the medium draw distance: in parts whose bounds lie wholly past it, so a
        // view that stops short sends none of their triangles.
        var medium = QualitySettings.Levels[QualitySettings.DefaultLevel].DrawDistance;
        var far = host.Runtime.GetOrAddRendering().Renderers.Where(r => r.Material.Name == "BackdropFar").ToArray();
        Assert.NotEmpty(far);
        foreach (var r in far)
        {
            var b = r.Mesh!.LocalBounds;
            var centre = Vector3.Transform(b.Center, r.Transform.WorldMatrix);
            Assert.True(centre.Z - b.Extents.Length() > medium, $"{level}: a far part reaches {centre.Z - b.Extents.Length():F0} m");
        }
        // A block's body holds only the roadside, so a block well behind the chase camera or ahead of the mirror is out
        // of that view; the wide flat ground is a renderer of its own.
        foreach (var block in host.Road().blocks)
        {
            var body = block.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.LocalBounds;
            Assert.InRange(body.Extents.Length(), 10f, 100f);
        }
    }

    [Fact]
    public void TheCoastRoadLooksOutOverTheSea()
    {
        var host = WorldScenes.Start("Level03", autopilot: true);
        host.Step(30);
        for (var sample = 0; sample < 3; sample++)
        {
            var plan = Plan.Of(host);
            int sea = 0, spots = 0;
            for (var j = 0; j < plan.Rows; j++)
            {
                // Out in the bay, beyond the beach, before the edge of the plan.
                foreach (var offset in new[] { 30f, 60f, 120f, 180f })
                {
                    var i = plan.Column(plan.RootX + offset);
                    if (i < 0 || i >= plan.Columns) continue;
                    spots++;
                    if (plan.TopColour[i, j] == CoastScenery.Sea) sea++;
                }
            }
            // Turbine feet and glints stand on the water; the rest of it is sea, not land over it.
            Assert.True(sea > spots * 0.95f, $"only {sea} of {spots} spots off the coast show the sea");
            host.Step(200);
        }
    }

    /// <summary>Which renderers cover each cell of the ground seen from above, and the colour of the topmost face.</summary>
    private sealed class Plan
    {
        public readonly int Columns;
        public readonly int Rows;
        private readonly float x0;
        private readonly float z0;
        public readonly bool[,] Block;
        public readonly bool[,] Backdrop;
        public readonly Color[,] TopColour;
        private readonly float[,] top;
        public float RootX;

        /// <summary>The plan of the ground a road's cameras see, round the car.</summary>
        private Plan() : this(-200f, 200f, -200f, 400f) { }

        public Plan(float x0, float x1, float z0, float z1)
        {
            this.x0 = x0;
            this.z0 = z0;
            Columns = (int)MathF.Round((x1 - x0) / cell);
            Rows = (int)MathF.Round((z1 - z0) / cell);
            Block = new bool[Columns, Rows];
            Backdrop = new bool[Columns, Rows];
            TopColour = new Color[Columns, Rows];
            top = new float[Columns, Rows];
            for (var i = 0; i < Columns; i++) for (var j = 0; j < Rows; j++) top[i, j] = float.NegativeInfinity;
        }

        public Vector2 Centre(int i, int j) => new(x0 + (i + 0.5f) * cell, z0 + (j + 0.5f) * cell);

        public int Column(float x) => (int)MathF.Floor((x - x0) / cell);

        public static Plan Of(HeadlessHost host)
        {
            var plan = new Plan { RootX = host.MapRoot().Transform.Position.X };
            foreach (var r in host.Runtime.GetOrAddRendering().Renderers)
            {
                if (!r.Enabled || r.Mesh == null || !r.GameObject.ActiveInHierarchy) continue;
                var name = r.Mesh.Name;
                var block = name.StartsWith("Road/", StringComparison.Ordinal) && r.GameObject.Name is "Body" or "Ground";
                var backdrop = name.StartsWith("Backdrop/", StringComparison.Ordinal) && name.EndsWith("/Ground", StringComparison.Ordinal);
                if (block || backdrop) plan.Add(r.Mesh, r.Transform.WorldMatrix, block);
            }
            return plan;
        }

        public void Add(Mesh mesh, Matrix4x4 world, bool block)
        {
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = Vector3.Transform(v[idx[t]], world);
                var b = Vector3.Transform(v[idx[t + 1]], world);
                var c = Vector3.Transform(v[idx[t + 2]], world);
                var n = Vector3.Cross(b - a, c - a);
                // Faces seen from above only.
                if (n.Y <= 1e-6f) continue;
                var i0 = Math.Max(0, Column(MathF.Min(a.X, MathF.Min(b.X, c.X))));
                var i1 = Math.Min(Columns - 1, Column(MathF.Max(a.X, MathF.Max(b.X, c.X))));
                var j0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - z0) / cell));
                var j1 = Math.Min(Rows - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - z0) / cell));
                var colour = mesh.Colors[idx[t]];
                for (var i = i0; i <= i1; i++)
                {
                    for (var j = j0; j <= j1; j++)
                    {
                        var p = Centre(i, j);
                        if (!Inside(a, b, c, p, out var height)) continue;
                        if (block) Block[i, j] = true;
                        else Backdrop[i, j] = true;
                        if (height <= top[i, j]) continue;
                        top[i, j] = height;
                        TopColour[i, j] = colour;
                    }
                }
            }
        }

        // Barycentric test in the ground plane, with the face's height at the point.
        private static bool Inside(Vector3 a, Vector3 b, Vector3 c, Vector2 p, out float height)
        {
            height = 0f;
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(d) < 1e-9f) return false;
            var wa = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / d;
            var wb = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / d;
            var wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) return false;
            height = wa * a.Y + wb * b.Y + wc * c.Y;
            return true;
        }
    }
}

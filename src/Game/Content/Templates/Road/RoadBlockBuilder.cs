using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>
/// The baked meshes of one road block: the lit body (decals and the solids near the road), the lit ground (the solids
/// far out, then the flat ground under everything), where something glows an unlit glow mesh, and where lamps light the
/// road their pools (for the light map's bake only).
/// </summary>
internal sealed record BlockMeshes(Mesh Body, Mesh FarBody, Mesh Ground, Mesh? Glow, Mesh? Pools, TurbineSpot[] Turbines);

internal static class RoadBlockBuilder
{
    private static readonly Dictionary<string, BlockMeshes> cache = new();

    public static BlockMeshes Get(RoadLook look, string kind)
    {
        var key = look.Key + "/" + kind;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var meshes)) return meshes;
            meshes = Build(look, kind, key);
            cache[key] = meshes;
            return meshes;
        }
    }

    private static BlockMeshes Build(RoadLook look, string kind, string key)
    {
        var seed = Array.IndexOf(look.BlockKinds, kind) * 7919 + look.Key.Length * 104729 + (int)look.Scenery * 31;
        var b = new BlockContext(look, kind, seed)
        {
            HasSideStreet = kind == "Crossing",
        };
        RoadSurface.Asphalt(b);
        RoadSurface.Markings(b);
        switch (look.Scenery)
        {
            case Scenery.CityDay:
            case Scenery.CityNight:
                CityScenery.Build(b);
                break;
            case Scenery.Coast:
                CoastScenery.Build(b);
                break;
            case Scenery.Snow:
                SnowScenery.Build(b);
                break;
            case Scenery.Desert:
                DesertScenery.Build(b);
                break;
        }
        var glow = b.Glow.VertexCount > 0 ? b.Glow.Build("Road/" + key + "/Glow") : null;
        // The ground reaches 160 m out to each side; drawn as part of the body, it would make the body's bounds so wide
        // that a block far behind the car still counts as in view. Apart, the body is left out of the views that do
        // not see it (the blocks behind the chase camera, those ahead of the mirror), and the ground costs a few
        // triangles wherever it is drawn. Solids far out go with the ground for the same reason.
        var (far, near) = MeshBatch.Partition(b.Body.Build("Road/" + key + "/Solids"), "Far", "Near", FarOut);
        var flat = MeshBatch.SortTriangles(b.Ground.Build("Road/" + key + "/Flat"), HigherFirst);
        var body = MeshBatch.Concat("Road/" + key, b.Decals.Build("Road/" + key + "/Decals"), near);
        var ground = MeshBatch.Concat("Road/" + key + "/Ground", far, flat);
        body.LightmapUvs = RoadLightMap.PlanUvs(body);
        ground.LightmapUvs = RoadLightMap.PlanUvs(ground);
        var pools = b.Pools.VertexCount > 0 ? b.Pools.Build("Road/" + key + "/Pools") : null;
        return new BlockMeshes(body, FarBodyOf(body), ground, glow, pools, b.Turbines.ToArray());
    }

    /// <summary>From how far (to the block's middle) its far body is drawn: its nearest end is then 130 m away.</summary>
    public const float FarBodyFrom = 180f;

    /// <summary>Triangles smaller than this (m²) are left out of the far body: under a pixel and a half from 130 m.</summary>
    public const float FarBodySmallestTriangle = 0.05f;

    // The same vertices, shade and all, without the small faces (posts, bolts, lamp heads): nearly half a city block's
    // triangles, and none of them shows from the far end of the view.
    private static Mesh FarBodyOf(Mesh body)
    {
        var kept = new List<int>(body.Indices.Length);
        for (var t = 0; t + 2 < body.Indices.Length; t += 3)
        {
            var a = body.Vertices[body.Indices[t]];
            var b = body.Vertices[body.Indices[t + 1]];
            var c = body.Vertices[body.Indices[t + 2]];
            if (System.Numerics.Vector3.Cross(b - a, c - a).Length() * 0.5f < FarBodySmallestTriangle) continue;
            kept.Add(body.Indices[t]);
            kept.Add(body.Indices[t + 1]);
            kept.Add(body.Indices[t + 2]);
        }
        return new Mesh(body.Name + "/Far", body.Vertices, body.Normals, body.Colors, kept.ToArray()) { LightmapUvs = body.LightmapUvs };
    }

    /// <summary>How far from the road's centre a solid counts as far out.</summary>
    public const float NearHalfWidth = 45f;

    private static bool FarOut(System.Numerics.Vector3 a, System.Numerics.Vector3 b, System.Numerics.Vector3 c) =>
        MathF.Abs(a.X + b.X + c.X) / 3f > NearHalfWidth;

    // A park or a side street lies on the verge: drawn first, it hides the verge under it from the depth test.
    private static float HigherFirst(System.Numerics.Vector3 a, System.Numerics.Vector3 b, System.Numerics.Vector3 c) =>
        -MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
}

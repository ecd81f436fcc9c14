using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The baked meshes of one road block: the lit body and, where something glows, an unlit glow mesh.</summary>
internal sealed record BlockMeshes(Mesh Body, Mesh? Glow, Mesh? Pools, TurbineSpot[] Turbines);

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
        var ground = MeshBatch.SortTriangles(b.Ground.Build("Road/" + key + "/Ground"), HigherFirst);
        var body = MeshBatch.Concat("Road/" + key, b.Decals.Build("Road/" + key + "/Decals"), b.Body.Build("Road/" + key + "/Solids"), ground);
        body.LightmapUvs = RoadLightMap.PlanUvs(body);
        var pools = b.Pools.VertexCount > 0 ? b.Pools.Build("Road/" + key + "/Pools") : null;
        return new BlockMeshes(body, glow, pools, b.Turbines.ToArray());
    }

    // A park or a side street lies on the verge: drawn first, it hides the verge under it from the depth test.
    private static float HigherFirst(System.Numerics.Vector3 a, System.Numerics.Vector3 b, System.Numerics.Vector3 c) =>
        -MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
}

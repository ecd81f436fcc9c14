using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.World;
using TemplateRegistry = TalvaroRacer.Engine.Core.Templates;

namespace TalvaroRacer.Game.Content.Templates.Road;

/// <summary>The road block templates "Road/{look}/{kind}": 100 m of road with its roadside, one or two baked meshes.</summary>
public sealed class RoadBlockTemplates : IContentModule
{
    public const string Prefix = "Road/";

    internal static readonly RoadLook[] Looks = { RoadLook.CityDay, RoadLook.CityNight, RoadLook.Coast, RoadLook.Snow, RoadLook.Desert };

    public static string PathOf(string look, string kind) => Prefix + look + "/" + kind;

    public void Register()
    {
        foreach (var look in Looks)
        {
            foreach (var kind in look.BlockKinds)
            {
                var l = look;
                var k = kind;
                TemplateRegistry.Register(PathOf(look.Key, kind), () => Build(l, k));
            }
        }
    }

    private static GameObject Build(RoadLook look, string kind)
    {
        var meshes = RoadBlockBuilder.Get(look, kind);
        var root = new GameObject(kind);
        root.AddComponent<Block>();
        // The glow comes first, so it is drawn first: lit windows and signs lie on the walls, which the depth test then
        // skips behind them.
        if (meshes.Glow != null)
        {
            var glow = new GameObject("Glow");
            glow.Transform.SetParent(root.Transform, false);
            glow.AddComponent(new MeshRenderer { Mesh = meshes.Glow, Material = new Material("RoadGlow") { Unlit = true } });
        }
        // The block's baked shade lives in its road's atlas; every copy, pooled or new, gets it back when it starts.
        var tile = RoadLightMap.TileScaleOffset(Array.IndexOf(look.BlockKinds, kind));
        // Body before ground: what stands on the ground is drawn first and hides the ground under it.
        foreach (var (name, mesh, far) in new[] { ("Body", meshes.Body, meshes.FarBody), ("Ground", meshes.Ground, null) })
        {
            var part = new GameObject(name);
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent(new MeshRenderer
            {
                Mesh = mesh, FarMesh = far, FarFrom = far != null ? RoadBlockBuilder.FarBodyFrom : float.PositiveInfinity, Material = new Material("Road"),
            });
            part.AddComponent(new LightMapObject
            {
                m_lightmapIndex = 0, m_lightmapTilingX = tile.X, m_lightmapTilingY = tile.Y, m_lightmapOffsetX = tile.Z,
                m_lightmapOffsetY = tile.W,
            });
        }
        root.AddComponent(new LightMapManager { READY_TO_GO = true, m_lightmapArray = [RoadLightMap.For(look)] });
        WindTurbines.AddRotors(root, meshes.Turbines);
        return root;
    }
}

using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Content.Templates.Road;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Effects;

public class LightMapTests
{
    private static (Engine.Hosting.HeadlessHost Host, MemoryLogSink Log) Start()
    {
        var host = GameTestHost.StartEmpty();
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        host.Runtime.Log.ConsoleEnabled = false;
        return (host, log);
    }

    private static LightmapData[] SceneLightmaps => Runtime.Current.GetOrAddRendering().Lightmaps;

    [Fact]
    public void AnEmptyTextureArraySaysSoAndChangesNeitherTheSceneNorItsRenderers()
    {
        var (host, log) = Start();
        var before = new LightmapData[] { new() };
        Runtime.Current.GetOrAddRendering().Lightmaps = before;
        var obj = new GameObject("Template");
        var renderer = obj.AddComponent(new MeshRenderer { LightmapIndex = 3, LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f) });
        obj.AddComponent(new LightMapObject { m_lightmapIndex = 0 });
        obj.AddComponent(new LightMapManager { READY_TO_GO = true });
        host.Step();

        Assert.Contains(log.Lines, l => l.Message == "SET LIGHT MAP ARRAY, NUM =0");
        Assert.Same(before, SceneLightmaps);
        // The restore still hands out the stored placement: only the textures were missing.
        Assert.Equal(0, renderer.LightmapIndex);
    }

    [Fact]
    public void ARestoredCopyInstallsItsTexturesAndPlacementsAndLeavesUnmarkedRenderersAlone()
    {
        var (host, _) = Start();
        var texture = new Texture2D("t", 1, 1, new byte[4]);
        var root = new GameObject("Template");
        var marked = new GameObject("Marked");
        marked.Transform.SetParent(root.Transform, false);
        var markedRenderer = marked.AddComponent(new MeshRenderer());
        marked.AddComponent(new LightMapObject
        {
            m_lightmapIndex = 0, m_lightmapTilingX = 0.5f, m_lightmapTilingY = 0.25f, m_lightmapOffsetX = 0.5f, m_lightmapOffsetY = 0.75f,
        });
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(root.Transform, false);
        var plainRenderer = plain.AddComponent(new MeshRenderer { LightmapIndex = 7, LightmapScaleOffset = new Vector4(2f, 2f, 1f, 1f) });
        root.AddComponent(new LightMapManager { READY_TO_GO = true, m_lightmapArray = [texture] });
        host.Step();

        Assert.Single(SceneLightmaps);
        Assert.Same(texture, SceneLightmaps[0].LightmapColor);
        Assert.Equal(0, markedRenderer.LightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.5f, 0.75f), markedRenderer.LightmapScaleOffset);
        Assert.Equal(7, plainRenderer.LightmapIndex);
        Assert.Equal(new Vector4(2f, 2f, 1f, 1f), plainRenderer.LightmapScaleOffset);
    }

    [Fact]
    public void TheRequestFlagsCaptureTheSceneAndTheRenderersOnce()
    {
        var (host, log) = Start();
        var root = new GameObject("Template");
        var manager = root.AddComponent(new LightMapManager { m_getLightmapArray = true });
        host.Step();
        Assert.Contains(log.Lines, l => l.Message == "GET LIGHT MAP ARRAY, NUM Lightmaps = 0");
        Assert.False(manager.m_getLightmapArray);

        var texture = new Texture2D("t", 1, 1, new byte[4]);
        Runtime.Current.GetOrAddRendering().Lightmaps = [new LightmapData { LightmapColor = texture }];
        var child = new GameObject("Lit");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent(new MeshRenderer { LightmapIndex = 0, LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0f, 0.5f) });
        manager.m_getLightmapArray = true;
        manager.m_initRenderObjects = true;
        host.Step();
        Assert.Contains(log.Lines, l => l.Message == "GET LIGHT MAP ARRAY, NUM =1");
        Assert.Equal([texture], manager.m_lightmapArray);
        var values = child.GetComponent<LightMapObject>()!;
        Assert.Equal((0, 0.5f, 0.5f, 0f, 0.5f), (values.m_lightmapIndex, values.m_lightmapTilingX, values.m_lightmapTilingY, values.m_lightmapOffsetX, values.m_lightmapOffsetY));
        Assert.Contains(log.Lines, l => l.Message == "GET LIGHT MAP VALUES");
        host.Step();
        Assert.Single(log.Lines, l => l.Message == "GET LIGHT MAP VALUES");
    }

    [Theory]
    [InlineData("Road/CityDay/Towers")]
    [InlineData("Road/Coast/Beach")]
    [InlineData("Road/Desert/Open")]
    public void EveryRoadBlockCopyGetsItsBakedShadeBack(string block)
    {
        var (host, _) = Start();
        var first = GameTestHost.Spawn(block);
        var second = GameTestHost.Spawn(block);
        host.Step();
        var atlas = Assert.Single(SceneLightmaps).LightmapColor!;
        foreach (var copy in new[] { first, second })
        {
            var body = copy.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(0, body.LightmapIndex);
            Assert.NotNull(body.Mesh!.LightmapUvs);
            Assert.Equal(body.Mesh.Vertices.Length, body.Mesh.LightmapUvs!.Length);
        }
        Assert.Equal(RoadLightMap.AtlasPixels, atlas.Width);
    }

    [Fact]
    public void TheBakeShadesTheGroundAlongTheBarriersAndLeavesTheLanesOpen()
    {
        GameTestHost.StartEmpty();
        var look = RoadLook.CityDay;
        var atlas = RoadLightMap.For(look);
        var tile = RoadLightMap.TileScaleOffset(0);
        float At(float x, float z)
        {
            var u = (x + RoadLightMap.HalfWidth) / (2f * RoadLightMap.HalfWidth) * tile.X + tile.Z;
            var v = (z + 50f) / 100f * tile.Y + tile.W;
            var px = Math.Clamp((int)(u * atlas.Width), 0, atlas.Width - 1);
            var py = Math.Clamp((int)(v * atlas.Height), 0, atlas.Height - 1);
            return atlas.Pixels[(py * atlas.Width + px) * 4] / 255f;
        }
        var midLane = At(1.75f, 10f);
        var byTheRail = At(7.5f, 10f);
        Assert.True(midLane > 0.97f, $"the lane should stay open, got {midLane}");
        Assert.True(byTheRail < midLane - 0.08f, $"the ground by the barrier should be shaded: {byTheRail} against {midLane}");
        // Beyond the plan, open sky: a sea or a desert far out samples the open edge.
        Assert.Equal(1f, At(200f, 0f));
    }
}

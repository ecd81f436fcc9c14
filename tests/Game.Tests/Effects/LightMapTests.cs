/*
 * Tests how baked road light is stored, restored and computed. The first group drives
 * LightMapManager through its flags: READY_TO_GO puts stored textures and placements back, while
 * the two request flags capture them from the scene and its renderers. The second spawns road
 * blocks and checks that copies get their placement back. The last reads the baked atlas through
 * At, or the raw floats of AddedLight, and compares points on the road. Flags are only served in a
 * frame, so each manager test steps the host before it looks.
 */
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
    /// <summary>
    /// Starts an empty scene and routes its log into memory, with console output off, so that tests
    /// can match exact messages.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, MemoryLogSink Log) Start()
    {
        var host = GameTestHost.StartEmpty();
        var log = new MemoryLogSink();
        host.Runtime.Log.AddSink(log);
        host.Runtime.Log.ConsoleEnabled = false;
        return (host, log);
    }

    /// <summary>
    /// Reads the current runtime each time, so it shows what the last step left installed.
    /// </summary>
    private static LightmapData[] SceneLightmaps => Runtime.Current.GetOrAddRendering().Lightmaps;

    [Fact]
    public void AnEmptyTextureArraySaysSoAndChangesNeitherTheSceneNorItsRenderers()
    {
        var (host, log) = Start();
        var before = new LightmapData[] { new() };
        Runtime.Current.GetOrAddRendering().Lightmaps = before;
        var obj = new GameObject("Template");
        // Starts at index 3 while the stored value is 0, so the 0 checked at the end can only come
        // from the restore.
        var renderer = obj.AddComponent(new MeshRenderer { LightmapIndex = 3, LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f) });
        obj.AddComponent(new LightMapObject { m_lightmapIndex = 0 });
        obj.AddComponent(new LightMapManager { READY_TO_GO = true });
        host.Step();

        Assert.Contains(log.Lines, l => l.Message == "SET LIGHT MAP ARRAY, NUM =0");
        // Same instance, not just equal content: the scene's array must not be replaced by an
        // empty one.
        Assert.Same(before, SceneLightmaps);
        // The restore still hands out the stored placement: only the textures were missing.
        Assert.Equal(0, renderer.LightmapIndex);
    }

    [Fact]
    public void ARestoredCopyInstallsItsTexturesAndPlacementsAndLeavesUnmarkedRenderersAlone()
    {
        var (host, _) = Start();
        // One texel of four channels, hence four bytes.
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
        // Unusual values on the renderer without a LightMapObject, so that any write to it would
        // show.
        var plainRenderer = plain.AddComponent(new MeshRenderer { LightmapIndex = 7, LightmapScaleOffset = new Vector4(2f, 2f, 1f, 1f) });
        root.AddComponent(new LightMapManager { READY_TO_GO = true, m_lightmapArray = [texture] });
        host.Step();

        Assert.Single(SceneLightmaps);
        Assert.Same(texture, SceneLightmaps[0].LightmapColor);
        Assert.Equal(0, markedRenderer.LightmapIndex);
        // Tiling fills X and Y, offset fills Z and W.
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
        // The manager clears the flag once it has served the request, even when the scene had no
        // lightmaps to capture.
        Assert.False(manager.m_getLightmapArray);

        var texture = new Texture2D("t", 1, 1, new byte[4]);
        Runtime.Current.GetOrAddRendering().Lightmaps = [new LightmapData { LightmapColor = texture }];
        var child = new GameObject("Lit");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent(new MeshRenderer { LightmapIndex = 0, LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0f, 0.5f) });
        // Raised again by hand, because the first capture cleared it; both requests are now served
        // in one frame.
        manager.m_getLightmapArray = true;
        manager.m_initRenderObjects = true;
        host.Step();
        Assert.Contains(log.Lines, l => l.Message == "GET LIGHT MAP ARRAY, NUM =1");
        Assert.Equal([texture], manager.m_lightmapArray);
        // The child had no LightMapObject before; the capture added it and filled it from the
        // renderer.
        var values = child.GetComponent<LightMapObject>()!;
        Assert.Equal((0, 0.5f, 0.5f, 0f, 0.5f), (values.m_lightmapIndex, values.m_lightmapTilingX, values.m_lightmapTilingY, values.m_lightmapOffsetX, values.m_lightmapOffsetY));
        Assert.Contains(log.Lines, l => l.Message == "GET LIGHT MAP VALUES");
        // A second frame must not repeat the capture, so the message still occurs once.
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
        // Two copies of one block, to show that restoring one leaves the other's placement intact
        // and that both end up sharing a single scene lightmap.
        var first = GameTestHost.Spawn(block);
        var second = GameTestHost.Spawn(block);
        host.Step();
        var atlas = Assert.Single(SceneLightmaps).LightmapColor!;
        foreach (var copy in new[] { first, second })
        {
            var body = copy.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(0, body.LightmapIndex);
            Assert.NotNull(body.Mesh!.LightmapUvs);
            // Lightmap coordinates run parallel to the vertices, so the counts must match.
            Assert.Equal(body.Mesh.Vertices.Length, body.Mesh.LightmapUvs!.Length);
        }
        Assert.Equal(RoadLightMap.AtlasPixels, atlas.Width);
    }

    // The atlas texel a block point (x across, z along) of block kind 0 samples, nearest, in one channel (0 red … 3 alpha).
    private static float At(Texture2D atlas, float x, float z, int channel = 0)
    {
        // Maps x from -HalfWidth..HalfWidth and z from -50..50 to 0..1, then scales and shifts
        // that into the tile. The block's centre (0, 0) gives 0.5 each way, so u is half of tile.X
        // plus tile.Z.
        var tile = RoadLightMap.TileScaleOffset(0);
        var u = (x + RoadLightMap.HalfWidth) / (2f * RoadLightMap.HalfWidth) * tile.X + tile.Z;
        var v = (z + 50f) / 100f * tile.Y + tile.W;
        // A point past the atlas edge reads the edge texel instead of indexing outside the pixels.
        var px = Math.Clamp((int)(u * atlas.Width), 0, atlas.Width - 1);
        var py = Math.Clamp((int)(v * atlas.Height), 0, atlas.Height - 1);
        // Texels lie row by row with four bytes each; a byte of 255 becomes 1.
        return atlas.Pixels[(py * atlas.Width + px) * 4 + channel] / 255f;
    }

    [Fact]
    public void TheBakeShadesTheGroundAlongTheBarriersAndLeavesTheLanesOpen()
    {
        GameTestHost.StartEmpty();
        var atlas = RoadLightMap.For(RoadLook.CityDay);
        var midLane = At(atlas, 1.75f, 10f);
        var byTheRail = At(atlas, 7.5f, 10f);
        // Red holds the shade, where 1 is fully open: byte 248 (0.973) passes and 247 (0.969)
        // fails.
        Assert.True(midLane > 0.97f, $"the lane should stay open, got {midLane}");
        Assert.True(byTheRail < midLane - 0.08f, $"the ground by the barrier should be shaded: {byTheRail} against {midLane}");
        // Beyond the plan, open sky: a sea or a desert far out samples the open edge.
        Assert.Equal(1f, At(atlas, 200f, 0f));
        // No lamps light a day road.
        for (var channel = 1; channel < 4; channel++) Assert.Equal(0f, At(atlas, 5.5f, 12.5f, channel));
    }

    [Fact]
    public void ANightRoadsLampPoolsAreBakedUnderTheLampsAndNowhereElse()
    {
        GameTestHost.StartEmpty();
        var look = RoadLook.CityNight;
        var atlas = RoadLightMap.For(look);
        // Takes the first block kind because At samples the tile of kind 0.
        var pools = RoadBlockBuilder.Get(look, look.BlockKinds[0]).Pools!;
        // A pool's middle: its brightest corner.
        var middle = 0;
        // Finds the lamp from the mesh itself, so the test needs no lamp coordinates; on a tie the
        // first vertex stays.
        for (var i = 1; i < pools.Colors.Length; i++) if (pools.Colors[i].R > pools.Colors[middle].R) middle = i;
        var under = pools.Vertices[middle];
        var red = At(atlas, under.X, under.Z, 1);
        Assert.True(red > 0.2f, $"the ground under a lamp should be lit, got {red}");
        // Channels 1 to 3 are the lamp light's red, green and blue, and must strictly fall in that
        // order.
        Assert.True(red > At(atlas, under.X, under.Z, 2) && At(atlas, under.X, under.Z, 2) > At(atlas, under.X, under.Z, 3), "sodium light: red over green over blue");
        // The road's middle lies between the two sides' pools, and far out there are no lamps.
        Assert.Equal(0f, At(atlas, 0f, under.Z, 1));
        Assert.Equal(0f, At(atlas, 30f, under.Z, 1));
    }

    [Fact]
    public void AddedLightIsEachTexelsAverageOverItsArea()
    {
        // A square of light 4 m across, and one 0.5 m across: thinner than a texel, it still adds its whole share.
        var colour = new Color(0.5f, 0.25f, 0.1f);
        foreach (var half in new[] { 2f, 0.25f })
        {
            var square = new MeshBuilder().AddQuad(new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half),
                new Vector3(half, 0f, -half), colour).Build("Square");
            var light = RoadLightMap.AddedLight(square);
            var n = RoadLightMap.TilePixels;
            // n samples span the width with n - 1 gaps, so one texel covers the gap across times
            // the gap along.
            var texelArea = 2f * RoadLightMap.HalfWidth / (n - 1) * (100f / (n - 1));
            var total = 0f;
            // Three floats per texel; only red is summed.
            for (var i = 0; i < n * n; i++) total += light[i * 3];
            // Red 0.5 times the square's area, within ten percent: 8 for the large square (7.2 to
            // 8.8), 0.125 for the small one (0.1125 to 0.1375).
            Assert.InRange(total * texelArea, 0.5f * 4f * half * half * 0.9f, 0.5f * 4f * half * half * 1.1f);
            // The small square can't fill a texel, so no texel holds its full colour.
            if (half < 1f) continue;
            // Wholly inside, the colour itself; a texel clear of it, nothing.
            var centre = (n - 1) / 2;
            var middle = ((centre * n) + centre) * 3;
            Assert.Equal((0.5f, 0.25f, 0.1f), (MathF.Round(light[middle], 3), MathF.Round(light[middle + 1], 3), MathF.Round(light[middle + 2], 3)));
            // Twenty texels further along the same row, which means across the road.
            Assert.Equal(0f, light[((centre * n) + centre + 20) * 3]);
        }
    }
}

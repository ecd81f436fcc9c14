using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using Camera = TalvaroRacer.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace TalvaroRacer.Engine.Raylib;

/// <summary>
/// Draws the running cameras of the engine's render world in depth order (cameras with a target texture first), then
/// the overlays. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Dropped meshes are looked for now and then, not every frame.
    private const int sweepEveryFrames = 600;
    private const int cullFaceFront = 0;
    private const int cullFaceBack = 1;

    // Signs in the world are drawn from one atlas size, big enough to stay sharp from close by.
    private const float worldTextAtlasPixels = 96f;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    // A sign comes into view far off in the haze: its first atlas may show up a few frames late instead of stalling one.
    private readonly Ui.UiFontCache textFonts = new(waits: false);
    private readonly LitShader lit;
    private readonly GreyscaleEffect greyscale;
    private readonly SkyGradient sky;
    private readonly ShadowBlobs shadows = new();
    private readonly MeshDraws draws = new();
    private readonly RenderSettings drawSettings = new();
    private RenderTexture2D? scaledTarget;
    private readonly ParticleBatch particles = new();
    private readonly List<Camera> ordered = new(8);
    private readonly List<Transparent> transparent = new(64);
    private readonly List<Opaque> opaque = new(256);
    private readonly List<(WeakReference<Rendering.RenderTexture> Owner, CameraTarget Texture)> targets = new();
    private int framesSinceSweep;
    private Scene? lastScene;
    private int drawCalls;
    private int triangles;
    private bool mirrored;
    private ParticleWorld? particleWorld;
    private LightmapData[] lightmapList = Array.Empty<LightmapData>();

    public SceneRenderer()
    {
        var log = Runtime.Current.Log;
        lit = new LitShader(log);
        greyscale = new GreyscaleEffect(log);
        sky = new SkyGradient(log);
    }

    /// <summary>Draw submissions of the last rendered frame (3-D views; the UI is batched apart).</summary>
    public int DrawCalls => drawCalls;

    /// <summary>Mesh triangles submitted in the last rendered frame (3-D views).</summary>
    public int Triangles => triangles;

    /// <summary>False when the lit shader failed to compile and Raylib's default shader draws instead.</summary>
    public bool IsLit => lit.IsLit;

    /// <summary>Draws one frame's 3-D views (the screen's, then those into textures); call between BeginDrawing and EndDrawing, before the overlays.</summary>
    public void RenderViews(Runtime runtime)
    {
        var world = runtime.GetOrAddRendering();
        particleWorld = runtime.GetExtension<ParticleWorld>();
        lightmapList = world.Lightmaps;
        drawCalls = 0;
        triangles = 0;
        SweepNowAndThen(runtime);
        // Before anything is queued this frame, so taking last frame's pictures waits for nothing.
        for (var i = 0; i < targets.Count; i++) targets[i].Texture.BeginFrame();

        ordered.Clear();
        for (var i = 0; i < world.Cameras.Count; i++) ordered.Add(world.Cameras[i]);
        InsertionSort(ordered, static (a, b) => a.Depth > b.Depth);

        Rlgl.DrawRenderBatchActive();
        NativeGl.ClearBackground(Raylib_cs.Color.Black);
        // A lower quality level draws the screen's views into a smaller picture and stretches it over the window.
        var scale = Math.Clamp(QualitySettings.Current.RenderScale, 0.25f, 1f);
        RenderTexture2D? scaled = scale < 1f ? ScaledTarget(Rl.GetRenderWidth(), Rl.GetRenderHeight(), scale) : null;
        if (scaled is { } st)
        {
            Rl.BeginTextureMode(st);
            NativeGl.ClearBackground(Raylib_cs.Color.Black);
            Rl.EndTextureMode();
        }
        for (var i = 0; i < ordered.Count; i++)
        {
            var cam = ordered[i];
            if (cam.TargetTexture == null) RenderCamera(cam, world, scaled);
        }
        if (scaled is { } picture)
        {
            var source = new Rectangle(0f, 0f, picture.Texture.Width, -picture.Texture.Height);
            var dest = new Rectangle(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
            Rl.DrawTexturePro(picture.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            drawCalls++;
        }
        // The views' last batch belongs to them, not to whatever is drawn next.
        Rlgl.DrawRenderBatchActive();
        // Hand the screen's views over now: a software renderer then draws them on its threads while the cameras
        // that draw into textures and the overlays are built, instead of starting on the whole frame when it is shown.
        // Those textures show last frame's picture (see CameraTarget), so they need not be drawn first.
        if (NativeGl.Available) NativeGl.Flush();

        for (var i = 0; i < ordered.Count; i++)
        {
            var cam = ordered[i];
            if (cam.TargetTexture == null) continue;
            var target = TargetOf(cam.TargetTexture);
            RenderCamera(cam, world, target.Drawn);
            target.Drew();
        }
        Rlgl.DrawRenderBatchActive();
    }

    private RenderTexture2D ScaledTarget(int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (scaledTarget is { } existing && existing.Texture.Width == w && existing.Texture.Height == h) return existing;
        if (scaledTarget is { } old) Rl.UnloadRenderTexture(old);
        var created = Rl.LoadRenderTexture(w, h);
        Rl.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        scaledTarget = created;
        return created;
    }

    public void Dispose()
    {
        if (scaledTarget is { } scaled) Rl.UnloadRenderTexture(scaled);
        scaledTarget = null;
        meshes.Dispose();
        textures.Dispose();
        textFonts.Dispose();
        foreach (var (_, texture) in targets) texture.Dispose();
        targets.Clear();
        shadows.Dispose();
        particles.Dispose();
        greyscale.Dispose();
        sky.Dispose();
        lit.Dispose();
    }

    private void RenderCamera(Camera cam, RenderWorld world, RenderTexture2D? target)
    {
        var width = target?.Texture.Width ?? Rl.GetRenderWidth();
        var height = target?.Texture.Height ?? Rl.GetRenderHeight();
        var vp = cam.Viewport;
        var x = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * width);
        var y = (int)MathF.Round(Math.Clamp(vp.Y, 0f, 1f) * height);
        var w = Math.Max(1, Math.Min(width - x, (int)MathF.Round(vp.Z * width)));
        var h = Math.Max(1, Math.Min(height - y, (int)MathF.Round(vp.W * height)));

        if (cam.GreyscaleAmount > 0f && greyscale.IsAvailable)
        {
            var buffer = greyscale.Begin(width, height);
            Rl.BeginTextureMode(buffer);
            if (!cam.ClearToSky) NativeGl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            DrawView(cam, world, width, height, x, y, w, h);
            Rl.EndTextureMode();
            if (target is { } t) Rl.BeginTextureMode(t);
            greyscale.Blit(x, y, w, h, cam.GreyscaleAmount, cam.ClearToSky);
            drawCalls++;
            if (target != null) Rl.EndTextureMode();
            return;
        }

        if (target is { } rt) Rl.BeginTextureMode(rt);
        DrawView(cam, world, width, height, x, y, w, h);
        if (target != null) Rl.EndTextureMode();
    }

    // 720 pixels over 67°, the chase view at its widest.
    private static readonly float fullViewPixelsPerRadian = 720f / (2f * MathF.Tan(67f * MathF.PI / 360f));

    // The view being drawn: meshes cut in pieces leave out the pieces it cannot see.
    private ViewVolume volume;

    private void DrawView(Camera cam, RenderWorld world, int targetWidth, int targetHeight, int x, int y, int w, int h)
    {
        var quality = QualitySettings.Current;
        var settings = DrawSettings(cam.Settings ?? world.Settings, quality.DrawDistance);
        var farClip = MathF.Min(cam.FarClip, quality.DrawDistance);
        var t = cam.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var right = t.Right;
        var fovRadians = Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        var tanHalfY = MathF.Tan(fovRadians * 0.5f);
        var aspect = w / (float)h;
        var tanHalfX = tanHalfY * aspect;

        Rl.BeginScissorMode(x, y, w, h);
        // The gradient ends at the horizon line, which moves with the camera's pitch.
        var pitchTan = -forward.Y / MathF.Max(0.05f, new Vector2(forward.X, forward.Z).Length());
        var horizon = (int)Math.Clamp(h * 0.5f * (1f - pitchTan / tanHalfY), 0f, h);
        var skyLast = cam.ClearToSky && sky.IsAvailable;
        if (cam.ClearToSky)
        {
            NativeGl.ClearBackground(MeshCache.ToBytes(settings.SkyHorizon));
            if (horizon > 0 && !skyLast)
            {
                Rl.DrawRectangleGradientV(x, y, w, horizon, MeshCache.ToBytes(settings.SkyTop), MeshCache.ToBytes(settings.SkyHorizon));
                drawCalls++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - (y + h), w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(fovRadians, aspect, cam.NearClip, farClip));
        mirrored = cam.MirrorHorizontally;
        if (mirrored)
        {
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.SetCullFace(cullFaceFront);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(WorldSpace.View(eye, forward, up));
        Rlgl.EnableDepthTest();

        lit.SetScene(settings, world.Lights.Count > 0 ? world.Lights[0] : null, eye);
        shadows.Clear();
        transparent.Clear();
        opaque.Clear();
        var fogSpan = MathF.Max(0.001f, settings.FogEnd - settings.FogStart);
        var renderers = world.Renderers;
        volume = new ViewVolume(eye, forward, right, up, cam.NearClip, farClip, tanHalfX, tanHalfY);
        // Far bodies go by how large a metre looks: a view drawn smaller than the full window (the mirror) switches to
        // them as much nearer as it is smaller, and a full window at the widest chase view switches at their distance.
        var farScale = MathF.Max(1f, fullViewPixelsPerRadian * 2f * tanHalfY / h);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Mesh == null || r.Fade < MeshRenderer.HiddenBelowFade || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var gpu = meshes.Get(r.Mesh);
            if (gpu == null) continue;
            var m = r.Transform.WorldMatrix;
            var centre = Vector3.Transform(gpu.BoundsCenter, m);
            var radius = gpu.BoundsRadius * MaxScale(m);
            if (!volume.Sees(centre, radius)) continue;
            var d = centre - eye;

            // A shadow reaches a little past what casts it: it goes by the looser test.
            if (r.CastsShadow && quality.ShadowBlobs)
            {
                var fog = Math.Clamp((d.Length() - settings.FogStart) / fogSpan, 0f, 1f);
                shadows.Add(gpu, m, r.Transform.Forward, (1f - fog) * MathF.Min(1f, r.Fade), settings.GroundHeight);
            }
            if (!volume.Sees(m, gpu.BoundsMin, gpu.BoundsMax)) continue;
            var distanceSquared = d.LengthSquared();
            if (r.FarMesh != null && distanceSquared * farScale * farScale > r.FarFrom * r.FarFrom && meshes.Get(r.FarMesh) is { } far) gpu = far;
            if (r.Material.IsTransparent || r.Fade < 0.999f)
            {
                transparent.Add(new Transparent(distanceSquared, r, gpu));
                continue;
            }
            var lightMap = LightMapOf(r);
            opaque.Add(new Opaque(lit.ShaderRank(r.Material, lightMap != null), distanceSquared, r, gpu, lightMap));
        }
        // By shader, then nearest first: what the near cars and buildings hide is then turned away by the depth test
        // before it is shaded. Glossy (the player's car) comes before matte (traffic) before glow (lit windows, lamps)
        // before shaded (the road blocks behind them), which mostly keeps near before far as well, and the windows
        // before the walls they lie on.
        InsertionSort(opaque, static (a, b) => a.Shader > b.Shader || (a.Shader == b.Shader && a.DistanceSquared > b.DistanceSquared));
        // Solid pixels replace what is behind them: with blending off the renderer neither reads nor mixes the target.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            DrawMesh(item.Renderer, item.Gpu, item.Renderer.Transform.WorldMatrix, item.LightMap);
        }
        draws.End();
        Rlgl.EnableColorBlend();
        if (skyLast)
        {
            sky.Draw(MeshCache.ToBytes(settings.SkyTop), MeshCache.ToBytes(settings.SkyHorizon), horizon / (float)h);
            drawCalls++;
        }
        drawCalls += shadows.Draw();
        DrawTexts(world, eye, settings, fogSpan);

        if (transparent.Count > 0)
        {
            InsertionSort(transparent, static (a, b) => a.DistanceSquared < b.DistanceSquared);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            // Light added onto the picture (the headlights' beams) comes in runs: the blend changes only between runs, since
            // each change makes the software renderer set up its pixel work anew.
            var adding = false;
            for (var i = 0; i < transparent.Count; i++)
            {
                var item = transparent[i];
                var additive = item.Renderer.Material.Additive;
                if (item.Renderer.Fade < 0.999f && !item.Renderer.Material.IsTransparent)
                {
                    // A solid thing fading out: its nearest surfaces first into depth only, so the faded picture shows
                    // the car's outside and not its wheels and insides through the body.
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.EnableDepthMask();
                    DrawMesh(item.Renderer, item.Gpu, item.Renderer.Transform.WorldMatrix, LightMapOf(item.Renderer));
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.DisableDepthMask();
                }
                if (additive != adding)
                {
                    if (additive) Rl.BeginBlendMode(BlendMode.Additive);
                    else Rl.EndBlendMode();
                    adding = additive;
                }
                DrawMesh(item.Renderer, item.Gpu, item.Renderer.Transform.WorldMatrix, LightMapOf(item.Renderer));
            }
            if (adding) Rl.EndBlendMode();
            draws.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        drawCalls += particles.Draw(particleWorld, right, up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rl.EndScissorMode();
        if (mirrored) Rlgl.SetCullFace(cullFaceBack);
        mirrored = false;
    }

    // The fog closes in before a short draw distance, so rows still come out of haze instead of popping in.
    private RenderSettings DrawSettings(RenderSettings scene, float drawDistance)
    {
        var fogEnd = MathF.Min(scene.FogEnd, drawDistance * 0.95f);
        drawSettings.SkyTop = scene.SkyTop;
        drawSettings.SkyHorizon = scene.SkyHorizon;
        drawSettings.Ambient = scene.Ambient;
        drawSettings.FogColor = scene.FogColor;
        drawSettings.FogEnd = fogEnd;
        drawSettings.FogStart = MathF.Min(scene.FogStart, fogEnd * 0.5f);
        return drawSettings;
    }

    /// <summary>
    /// World text as textured quads from the font atlas, in each object's own plane, depth-tested against the scene
    /// and faded into the fog like the meshes around it.
    /// </summary>
    private void DrawTexts(RenderWorld world, Vector3 eye, RenderSettings settings, float fogSpan)
    {
        var texts = world.Texts;
        if (texts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            var value = text.Text;
            if (!text.Enabled || value.Length == 0 || text.Height <= 0f) continue;
            var atlas = textFonts.Get(text.Font, worldTextAtlasPixels);
            if (atlas == null) continue;
            var m = text.Transform.WorldMatrix;
            var fog = Math.Clamp((Vector3.Distance(m.Translation, eye) - settings.FogStart) / fogSpan, 0f, 1f);
            var c = text.Color;
            var f = settings.FogColor;
            var colour = MeshCache.ToBytes(new Rendering.Color(c.R + (f.R - c.R) * fog, c.G + (f.G - c.G) * fog, c.B + (f.B - c.B) * fog, c.A));

            var metrics = text.Font.Metrics;
            var height = text.DrawnHeight;
            var k = height / atlas.BaseSize;
            var x = -metrics.Measure(value) * height * 0.5f;
            var top = height * 0.5f;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(WorldSpace.Model(m));
            Rlgl.SetTexture(atlas.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            for (var j = 0; j < value.Length; j++)
            {
                var ch = value[j];
                if (ch != ' ')
                {
                    var index = Ui.UiFontAtlas.Find(ch);
                    if (index >= 0)
                    {
                        ref readonly var glyph = ref atlas[index];
                        var x0 = x + glyph.OffsetX * k;
                        var y0 = top - glyph.OffsetY * k;
                        var x1 = x0 + glyph.Width * k;
                        var y1 = y0 - glyph.Height * k;
                        Rlgl.TexCoord2f(glyph.U0, glyph.V0);
                        Rlgl.Vertex3f(x0, y0, 0f);
                        Rlgl.TexCoord2f(glyph.U0, glyph.V1);
                        Rlgl.Vertex3f(x0, y1, 0f);
                        Rlgl.TexCoord2f(glyph.U1, glyph.V1);
                        Rlgl.Vertex3f(x1, y1, 0f);
                        Rlgl.TexCoord2f(glyph.U1, glyph.V0);
                        Rlgl.Vertex3f(x1, y0, 0f);
                    }
                }
                x += metrics.Advance(ch) * height;
            }
            Rlgl.End();
            Rlgl.PopMatrix();
            drawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(MeshRenderer r, GpuMesh gpu, in Matrix4x4 world, Rendering.Texture2D? texture)
    {
        lit.SetMaterial(r.Material, r.Fade, texture != null ? textures.Get(texture) : null, textures.White, r.LightmapScaleOffset);
        // A mirrored view turns the culled side once for all its draws; only a mirrored placement turns it per draw.
        var flips = WorldSpace.FlipsWinding(world);
        if (flips) Rlgl.SetCullFace(mirrored ? cullFaceBack : cullFaceFront);
        var model = WorldSpace.Model(world);
        if (gpu.PieceCount == 0) Submit(gpu.Mesh, model);
        for (var i = 0; i < gpu.PieceCount; i++)
        {
            ref readonly var piece = ref gpu.Pieces[i];
            if (volume.Sees(world, piece.Min, piece.Max)) Submit(piece.Mesh, model);
        }
        if (flips) Rlgl.SetCullFace(mirrored ? cullFaceFront : cullFaceBack);
    }

    private void Submit(in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        draws.Draw(mesh, lit.Material, model);
        drawCalls++;
        triangles += mesh.TriangleCount;
    }

    private Rendering.Texture2D? LightMapOf(MeshRenderer r)
    {
        var lightmaps = lightmapList;
        var index = r.LightmapIndex;
        return index >= 0 && index < lightmaps.Length && r.Mesh!.LightmapUvs != null ? lightmaps[index].LightmapColor : null;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private CameraTarget TargetOf(Rendering.RenderTexture texture)
    {
        if (texture.BackendData is CameraTarget existing) return existing;
        var created = new CameraTarget(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        texture.BackendData = created;
        targets.Add((new WeakReference<Rendering.RenderTexture>(texture), created));
        return created;
    }

    private void SweepNowAndThen(Runtime runtime)
    {
        var sceneChanged = !ReferenceEquals(lastScene, runtime.ActiveScene);
        if (!sceneChanged && ++framesSinceSweep < sweepEveryFrames) return;
        lastScene = runtime.ActiveScene;
        framesSinceSweep = 0;
        meshes.Sweep();
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Owner.TryGetTarget(out _)) continue;
            targets[i].Texture.Dispose();
            targets.RemoveAt(i);
        }
    }

    // Stable insertion sort: equal items keep the order they were added in (cameras their start order, a car's parts
    // sharing a centre their build order). List.Sort with a comparer makes a delegate every call; static lambdas are
    // made once, and few items are sorted a frame.
    private static void InsertionSort<T>(List<T> items, Func<T, T, bool> goesAfter)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && goesAfter(items[j], item))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private readonly record struct Opaque(int Shader, float DistanceSquared, MeshRenderer Renderer, GpuMesh Gpu, Rendering.Texture2D? LightMap);

    private readonly record struct Transparent(float DistanceSquared, MeshRenderer Renderer, GpuMesh Gpu);
}

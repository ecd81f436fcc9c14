using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// Atlases of both faces at a ladder of pixel sizes, each made the first time text needs it. Rasterising a size takes
/// a frame's worth of time or more, so in play a new size is rasterised on a worker thread while the nearest size there
/// is draws the text; only the texture upload stays on the frame. While a scene loads (and while a face has no atlas
/// at all) the frame waits for it instead, so a screen shows sharp from its first frame.
/// </summary>
/// <param name="waits">False: never wait; text without its atlas is not drawn until the worker is done.</param>
internal sealed class UiFontCache(bool waits = true) : IDisposable
{
    // A scene's first frames are its loading frames: a wait there is behind the load, not a hitch in play.
    private const int loadingFrames = 15;

    // Roughly 1.1× apart: text is drawn from the next size up, never magnified by more than a little.
    private static readonly int[] sizes = [14, 16, 18, 20, 22, 24, 26, 28, 32, 36, 40, 44, 48, 54, 60, 66, 72, 80, 90, 100, 112, 126, 144, 162, 184];

    // Each face's file is read once for every cache: a size first needed mid-game costs no disk read and no ~700 KB buffer.
    private static readonly Dictionary<string, byte[]> faces = new(StringComparer.Ordinal);
    private static readonly Lock facesLock = new();

    private readonly UiFontAtlas?[] regular = new UiFontAtlas?[sizes.Length];
    private readonly UiFontAtlas?[] bold = new UiFontAtlas?[sizes.Length];
    private readonly bool[] failed = new bool[sizes.Length * 2];
    private readonly Task<Baked>?[] baking = new Task<Baked>?[sizes.Length * 2];
    private Scene? scene;
    private int sceneFrame;

    /// <param name="font">The face.</param>
    /// <param name="pixelSize">The size the text shows at on the screen.</param>
    /// <returns>The atlas of the ladder's size for <paramref name="pixelSize"/>, a stand-in of another size while that one is being made, or null.</returns>
    public UiFontAtlas? Get(UiFont font, float pixelSize)
    {
        var runtime = Runtime.Current;
        if (!ReferenceEquals(scene, runtime.ActiveScene))
        {
            scene = runtime.ActiveScene;
            sceneFrame = runtime.FrameCount;
        }
        var slot = sizes.Length - 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixelSize * 0.97f) { slot = i; break; }
        }
        var table = font.IsBold ? bold : regular;
        var atlas = table[slot];
        if (atlas != null) return atlas;
        var index = slot * 2 + (font.IsBold ? 1 : 0);
        var standIn = Nearest(table, slot);
        if (failed[index]) return standIn;
        var path = font.FilePath;
        if (path == null) return Fail(index, font, slot, null, standIn);

        if (waits && baking[index] == null && (standIn == null || Loading()))
        {
            var now = Bake(path, sizes[slot]);
            return now.Raster != null ? table[slot] = UiFontAtlas.Upload(now.Raster) : Fail(index, font, slot, now.Problem, standIn);
        }
        var task = baking[index];
        if (task == null)
        {
            baking[index] = StartBake(path, sizes[slot]);
            return standIn;
        }
        if (!task.IsCompleted) return standIn;
        baking[index] = null;
        var baked = task.IsCompletedSuccessfully ? task.Result : new Baked(null, task.Exception?.GetBaseException().Message);
        if (baked.Raster == null) return Fail(index, font, slot, baked.Problem, standIn);
        return table[slot] = UiFontAtlas.Upload(baked.Raster);
    }

    private bool Loading() => Runtime.Current.FrameCount - sceneFrame < loadingFrames;

    // The next size up, else the biggest one below: text drawn from it is scaled to its size.
    private static UiFontAtlas? Nearest(UiFontAtlas?[] table, int slot)
    {
        for (var i = slot + 1; i < table.Length; i++)
        {
            if (table[i] != null) return table[i];
        }
        for (var i = slot - 1; i >= 0; i--)
        {
            if (table[i] != null) return table[i];
        }
        return null;
    }

    private UiFontAtlas? Fail(int index, UiFont font, int slot, string? problem, UiFontAtlas? standIn)
    {
        failed[index] = true;
        var log = Runtime.Current.Log;
        if (problem != null) log.Warning(problem);
        log.Warning(standIn != null
            ? $"No font atlas for '{font.FileName}' at {sizes[slot]} px; such text is drawn from the {standIn.BaseSize} px one."
            : $"No font atlas for '{font.FileName}' at {sizes[slot]} px; such text is not drawn.");
        return standIn;
    }

    // Apart from Get: a lambda there would make its captured locals a heap object on every call.
    private static Task<Baked> StartBake(string path, int size) => Task.Run(() => Bake(path, size));

    // Any thread: reads nothing but the face's bytes and touches no GL state.
    private static Baked Bake(string path, int size)
    {
        byte[]? data;
        lock (facesLock) faces.TryGetValue(path, out data);
        if (data == null)
        {
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Baked(null, $"Font '{path}' could not be loaded: {e.Message}");
            }
            lock (facesLock) faces.TryAdd(path, data);
        }
        return new Baked(UiFontAtlas.Rasterise(data, size), null);
    }

    public void Dispose()
    {
        for (var i = 0; i < baking.Length; i++)
        {
            var task = baking[i];
            baking[i] = null;
            if (task == null) continue;
            // A raster still on its way holds native memory until freed.
            try
            {
                task.Wait();
                task.Result.Raster?.Free();
            }
            catch (AggregateException)
            {
            }
        }
        for (var i = 0; i < sizes.Length; i++)
        {
            regular[i]?.Dispose();
            bold[i]?.Dispose();
            regular[i] = bold[i] = null;
        }
    }

    private readonly record struct Baked(UiFontAtlas.Raster? Raster, string? Problem);
}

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
internal sealed class UiFontCache : IDisposable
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
    // One job per size and face, made up front: starting and finishing a bake in play allocates nothing on the frame.
    private readonly Job[] jobs = MakeJobs();

    // The cache's own worker, started with it: a pool thread would be made anew (and allocate) after each idle spell.
    private readonly Queue<Job> queued = new(sizes.Length * 2);
    private readonly Thread worker;
    private readonly bool waits;
    private bool stopping;

    // The two faces' files, found once: finding one makes a path string, which a size first needed in play should not.
    private readonly string?[] facePaths;

    public UiFontCache(bool waits = true)
    {
        this.waits = waits;
        facePaths = [UiFonts.Get(false).FilePath, UiFonts.Get(true).FilePath];
        worker = new Thread(Work) { IsBackground = true, Name = "Font atlases" };
        worker.Start();
    }
    private Scene? scene;
    private int sceneFrame;

    /// <summary>The pages every size is packed into.</summary>
    public UiAtlasPages Pages { get; } = new();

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
        var job = jobs[index];
        if (!job.Started)
        {
            var path = ReferenceEquals(font, UiFonts.Get(font.IsBold)) ? facePaths[font.IsBold ? 1 : 0] : font.FilePath;
            if (path == null) return Fail(index, font, slot, null, standIn);
            job.Started = true;
            job.Path = path;
            if (waits && (standIn == null || Loading())) job.Execute();
            else Enqueue(job);
        }
        if (!job.Done) return standIn;
        var raster = job.Take();
        return raster != null ? table[slot] = UiFontAtlas.Upload(raster, Pages) : Fail(index, font, slot, job.Problem, standIn);
    }

    private void Enqueue(Job job)
    {
        lock (queued)
        {
            queued.Enqueue(job);
            Monitor.Pulse(queued);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (queued)
            {
                while (queued.Count == 0 && !stopping) Monitor.Wait(queued);
                if (stopping) return;
                job = queued.Dequeue();
            }
            job.Execute();
        }
    }

    private static Job[] MakeJobs()
    {
        var made = new Job[sizes.Length * 2];
        for (var i = 0; i < made.Length; i++) made[i] = new Job(sizes[i / 2]);
        return made;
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

    public void Dispose()
    {
        lock (queued)
        {
            stopping = true;
            Monitor.Pulse(queued);
        }
        // A raster still on its way holds native memory until freed; one not begun yet is not made at all.
        for (var i = 0; i < jobs.Length; i++) jobs[i].Cancel();
        Array.Clear(regular);
        Array.Clear(bold);
        Pages.Dispose();
    }

    /// <summary>One face at one size, rasterised on the frame (while loading) or on a worker thread.</summary>
    private sealed class Job(int size)
    {
        private UiFontAtlas.Raster? raster;
        private volatile bool done;
        private bool cancelled;

        public bool Started { get; set; }
        public string Path { get; set; } = "";
        public string? Problem { get; private set; }
        public bool Done => done;

        // Any thread: reads nothing but the face's bytes and touches no GL state.
        public void Execute()
        {
            lock (this)
            {
                if (cancelled) return;
                try
                {
                    var data = Face(Path, out var problem);
                    Problem = problem;
                    if (data != null) raster = UiFontAtlas.Rasterise(data, size);
                }
                catch (Exception e)
                {
                    Problem = $"Font '{Path}' could not be rasterised at {size} px: {e.Message}";
                }
                finally
                {
                    done = true;
                }
            }
        }

        /// <summary>The finished raster, handed over once.</summary>
        public UiFontAtlas.Raster? Take()
        {
            lock (this)
            {
                var taken = raster;
                raster = null;
                return taken;
            }
        }

        public void Cancel()
        {
            lock (this)
            {
                cancelled = true;
                raster?.Free();
                raster = null;
            }
        }
    }

    private static byte[]? Face(string path, out string? problem)
    {
        problem = null;
        byte[]? data;
        lock (facesLock) faces.TryGetValue(path, out data);
        if (data != null) return data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Font '{path}' could not be loaded: {e.Message}";
            return null;
        }
        lock (facesLock) faces.TryAdd(path, data);
        return data;
    }
}

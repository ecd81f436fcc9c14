using TalvaroRacer.Engine.Audio;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Core;

/// <summary>
/// The engine's state and its frame loop. One frame, in order: pending first-activation hooks; as many physics
/// steps as the scaled time needs (step hooks, then contacts); frame hooks; routines whose wait is over; frame
/// extensions (tweens); after-frame hooks; rendering (by the host); end-of-frame routines; deferred destroys; a
/// pending scene load (old scene removed, new scene created and enabled, then <see cref="SceneManager.SceneLoaded"/>).
/// </summary>
public sealed class Runtime
{
    private static Runtime current = new();

    private readonly HookList fixedUpdates = new();
    private readonly HookList updates = new();
    private readonly HookList lateUpdates = new();
    // Sized for a busy road from the start: a list reaching a new high in the middle of a run allocates.
    private readonly List<Component> pendingStarts = new(256);
    private readonly List<GameObject> destroyObjects = new(64);
    private readonly List<Component> destroyComponents = new(64);
    private readonly List<IFrameExtension> extensions = new();
    private readonly List<IBeforeRender> beforeRender = new();
    private readonly Scene persistent = new("DontDestroyOnLoad") { IsLoaded = true };
    private readonly List<Scene> loadedScenes = new();
    private SceneLoadOperation? pendingLoad;
    private Scene? buildingScene;
    private double fixedAccumulator;
    private readonly object localsGate = new();
    private object?[] locals = [];

    internal Runtime()
    {
        ActiveScene = new Scene("Empty") { IsLoaded = true };
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Digest = new RunDigest(() => FrameCount);
    }

    /// <summary>The running engine. Tests and hosts replace it with <see cref="Reset"/>.</summary>
    public static Runtime Current => current;

    /// <summary>Starts a fresh engine: no scenes loaded, clock at zero, time scale 1, seeded randomness, no run-local values.</summary>
    public static Runtime Reset(int seed = 1)
    {
        current.ShutDown();
        current = new Runtime();
        GameRandom.Reset(seed);
        return current;
    }

    public Logger Log { get; } = new();

    /// <summary>Messages the game shows the player on screen until they are withdrawn.</summary>
    public NoticeBoard Notices { get; } = new();

    /// <summary>The hash of this run's own events, fed by the game; see <see cref="RunDigest"/>.</summary>
    public RunDigest Digest { get; }
    public InputState Input { get; } = new();
    internal List<IAxisSource> AxisSources { get; } = new();
    internal RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The players, mixer and listener of this engine; it mixes once a frame on the real clock.</summary>
    public AudioSystem Audio { get; } = new();
    public Scene ActiveScene { get; private set; }
    public int FrameCount { get; private set; }
    public double ScaledTime { get; private set; }
    public double RealTime { get; private set; }
    public float ScaledDelta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public bool InFixedStep { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; set; }
    /// <summary>
    /// False when no one will see the frames (a headless run of the game): the UI then builds no draw list. Everything
    /// game logic reads is computed the same either way, so a run plays out alike with and without a picture.
    /// </summary>
    public bool ShowsPicture { get; set; } = true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The backend this engine runs on (input, picture, sound, links); the frame driver sets it.</summary>
    public IPlatform Platform { get; set; } = new NullPlatform();
    public int FixedStepsThisFrame { get; private set; }
    public int ActiveRoutineCount => Routines.Count;

    internal int DetachedBuildDepth { get; set; }
    internal event Action<Scene>? SceneLoaded;
    internal event Action? Quitting;
    private bool quittingRaised;

    /// <summary>
    /// Platform clock when the player last asked for another scene (a loading screen went up for it), until a host
    /// that times loads takes it with <see cref="TakeLoadAsked"/>; null when nothing was asked since.
    /// </summary>
    public double? LoadAskedAt { get; private set; }

    /// <summary>Marks the moment the player asked for another scene (the first ask counts until it is taken).</summary>
    public void MarkLoadAsked() => LoadAskedAt ??= Platform.ClockSeconds;

    /// <summary>The moment marked by <see cref="MarkLoadAsked"/>, cleared.</summary>
    public double? TakeLoadAsked()
    {
        var asked = LoadAskedAt;
        LoadAskedAt = null;
        return asked;
    }

    /// <summary>The scene loading in the background, if any (for loading screens).</summary>
    public SceneLoadOperation? PendingLoad => pendingLoad;

    /// <summary>Adds a per-frame service that runs after the frame's routines (tweens, UI input).</summary>
    public void AddExtension(IFrameExtension extension)
    {
        if (extensions.Contains(extension)) return;
        extensions.Add(extension);
        if (extension is IBeforeRender b) beforeRender.Add(b);
    }

    public T? GetExtension<T>() where T : class, IFrameExtension
    {
        foreach (var e in extensions)
        {
            if (e is T t) return t;
        }
        return null;
    }

    internal Scene? ScenesForNewObjects() => DetachedBuildDepth > 0 ? null : buildingScene ?? ActiveScene;

    internal List<Scene> LoadedScenes()
    {
        loadedScenes.Clear();
        loadedScenes.Add(ActiveScene);
        loadedScenes.Add(persistent);
        return loadedScenes;
    }

    // ---- the frame ----

    /// <summary>
    /// Runs everything of one frame up to rendering, ending with the extensions' before-render work (the UI's draw
    /// list). <paramref name="realDelta"/> is the real frame time. Hosts run frames through a <c>FrameDriver</c>.
    /// </summary>
    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDelta = Math.Min(Math.Max(realDelta, 0f), Time.MaximumDeltaTime);
        RealTime += UnscaledDelta;
        ScaledDelta = UnscaledDelta * TimeScale;
        costs = default;
        var mark = FrameCosts.Now();

        RunPendingStarts();
        costs.Hooks += FrameCosts.Since(ref mark);

        fixedAccumulator += ScaledDelta;
        FixedStepsThisFrame = 0;
        // A small tolerance keeps 1/60 s frames from losing a step to rounding every few frames.
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            FixedStepsThisFrame++;
            InFixedStep = true;
            try
            {
                fixedUpdates.Run(static c => c.FixedUpdate(), this);
                Physics.Step();
            }
            finally
            {
                InFixedStep = false;
            }
            RunPendingStarts();
        }
        ScaledTime += ScaledDelta;
        costs.Physics += FrameCosts.Since(ref mark);

        updates.Run(static c => c.Update(), this);
        costs.Hooks += FrameCosts.Since(ref mark);
        Routines.ResumeFrameWaits();
        costs.Routines += FrameCosts.Since(ref mark);
        for (var i = 0; i < extensions.Count; i++) Guard(extensions[i], static e => e.Update());
        costs.UiLayout += FrameCosts.Since(ref mark);
        lateUpdates.Run(static c => c.LateUpdate(), this);
        costs.Hooks += FrameCosts.Since(ref mark);
        for (var i = 0; i < beforeRender.Count; i++) Guard(beforeRender[i], static e => e.BeforeRender());
        costs.UiLayout += FrameCosts.Since(ref mark);
        // Sound runs on the real clock: a paused game still hears its menus.
        Audio.Advance(UnscaledDelta, Platform.Audio);
        costs.Audio += FrameCosts.Since(ref mark);
    }

    /// <summary>Everything after rendering: end-of-frame routines, destroys, a pending scene load, input roll-over.</summary>
    internal void EndFrame()
    {
        var mark = FrameCosts.Now();
        Routines.ResumeEndOfFrameWaits();
        costs.Routines += FrameCosts.Since(ref mark);
        FlushDestroys();
        AdvanceSceneLoad();
        Input.EndFrame();
        costs.SceneChanges += FrameCosts.Since(ref mark);
    }

    private FrameCosts costs;

    /// <summary>Where the engine's part of the latest frame went (the picture's parts are the frame driver's).</summary>
    public FrameCosts Costs => costs;

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.Started || !c.Running) continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        // One that stopped before its start is added again when it runs again; kept here, a pool's parked objects
        // would pile up and be looked at after every physics step.
        pendingStarts.RemoveAll(static c => c.Started || c.IsDestroyed || !c.Running);
    }

    internal void Guard<T>(T target, Action<T> hook) where T : class
    {
        try
        {
            hook(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target.ToString() ?? typeof(T).Name);
        }
    }

    /// <summary>Raises the quit notification once (save stores, close files).</summary>
    public void RaiseQuitting()
    {
        if (quittingRaised) return;
        quittingRaised = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quit handler");
        }
    }

    private void ShutDown()
    {
        RaiseQuitting();
        var values = locals;
        locals = [];
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"run-local {disposable.GetType().Name}");
            }
        }
    }

    // ---- run-local values ----

    internal object? GetLocal(int slot)
    {
        var values = locals;
        return slot < values.Length ? values[slot] : null;
    }

    internal void SetLocal(int slot, object value)
    {
        lock (localsGate)
        {
            if (slot >= locals.Length)
            {
                var grown = new object?[Math.Max(slot + 1, locals.Length * 2)];
                Array.Copy(locals, grown, locals.Length);
                locals = grown;
            }
            locals[slot] = value;
        }
    }

    // ---- activation ----

    internal void ActivateTree(GameObject root)
    {
        if (!root.IsRunning) return;
        var list = root.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            // A hook may deactivate the object part-way; the rest then waits for the next activation.
            if (!root.IsRunning) return;
            ActivateComponent(list[i]);
        }
        var children = root.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) ActivateTree(child);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.IsRunning) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.IsRunning) return;
        }
        if (!c.Enabled || c.Running) return;
        c.Running = true;
        if (c.Hooks.FixedUpdate) fixedUpdates.Add(c);
        if (c.Hooks.Update) updates.Add(c);
        if (c.Hooks.LateUpdate) lateUpdates.Add(c);
        if (!c.Started) pendingStarts.Add(c);
        c.OnStartedRunning();
        Guard(c, static x => x.OnEnable());
    }

    internal void DeactivateTree(GameObject root)
    {
        var children = root.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--) DeactivateTree(children[i].GameObject);
        var list = root.ComponentList;
        for (var i = 0; i < list.Count; i++) StopRunning(list[i]);
        Routines.StopAllOf(root);
    }

    internal void StopRunning(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        fixedUpdates.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
        c.OnStoppedRunning();
        Guard(c, static x => x.OnDisable());
    }

    internal void AttachToActiveScene(GameObject root)
    {
        if (root.Scene != null) return;
        var wasRunning = root.IsRunning;
        var scene = ScenesForNewObjects() ?? ActiveScene;
        scene.RootList.Add(root);
        root.SetSceneRecursive(scene);
        root.OnHierarchyActivityMaybeChanged(wasRunning);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == persistent) return;
        root.Scene?.RootList.Remove(root);
        persistent.RootList.Add(root);
        var wasRunning = root.IsRunning;
        root.SetSceneRecursive(persistent);
        root.OnHierarchyActivityMaybeChanged(wasRunning);
    }

    // ---- destroy ----

    internal void QueueDestroy(GameObject obj) => destroyObjects.Add(obj);
    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    private void FlushDestroys()
    {
        // Destroy hooks may queue more destroys; keep going until none are left.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
            destroyComponents.Clear();
            for (var i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
            destroyObjects.Clear();
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.IsRunning) DeactivateTree(obj);
        RemoveTree(obj);
        obj.Transform.DetachFromParentForDestroy();
    }

    private void RemoveTree(GameObject obj)
    {
        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--) RemoveTree(children[i].GameObject);
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.Awoken) Guard(c, static x => x.OnDestroy());
        }
        Routines.StopAllOf(obj);
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        StopRunning(c);
        StopAllRoutinesOf(c);
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.GameObject.RemoveComponent(c);
    }

    private void StopAllRoutinesOf(Component c) => Routines.StopAll(c);

    // ---- scenes ----

    internal SceneLoadOperation RequestLoad(string name, int frames)
    {
        if (SceneManager.GetBuilder(name) == null) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingLoad = new SceneLoadOperation(name) { FramesLeft = frames };
        return pendingLoad;
    }

    /// <summary>Loads a scene at once, outside the frame loop (hosts use it to start).</summary>
    public void LoadSceneNow(string name)
    {
        if (SceneManager.GetBuilder(name) == null) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingLoad = null;
        CompleteLoad(name);
    }

    private void AdvanceSceneLoad()
    {
        var op = pendingLoad;
        if (op == null) return;
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
            return;
        }
        if (!op.AllowSceneActivation)
        {
            op.Progress = 0.9f;
            return;
        }
        pendingLoad = null;
        CompleteLoad(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void CompleteLoad(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray())
        {
            if (root.IsRunning) DeactivateTree(root);
        }
        foreach (var root in old.RootList.ToArray()) RemoveTree(root);
        old.RootList.Clear();
        old.IsLoaded = false;
        FlushDestroys();

        var scene = new Scene(name);
        buildingScene = scene;
        try
        {
            SceneManager.GetBuilder(name)!();
        }
        finally
        {
            buildingScene = null;
        }
        ActiveScene = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray()) ActivateTree(root);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene-loaded handler of '{name}'");
        }
    }
}

/// <summary>A per-frame engine service run after the frame's routines (tweens, UI).</summary>
public interface IFrameExtension
{
    void Update();
}

/// <summary>A frame extension with work right before the picture is drawn, after every hook of the frame ran.</summary>
public interface IBeforeRender
{
    void BeforeRender();
}

/// <summary>A list of components to call each frame that tolerates changes while it is being walked.</summary>
internal sealed class HookList
{
    private readonly List<Component?> items = new(512);
    private int walking;
    private bool hasHoles;

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        var i = items.IndexOf(c);
        if (i < 0) return;
        if (walking > 0) { items[i] = null; hasHoles = true; }
        else items.RemoveAt(i);
    }

    public void Run(Action<Component> hook, Runtime runtime)
    {
        walking++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c == null || !c.Started || !c.Running) continue;
                runtime.Guard(c, hook);
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && hasHoles)
        {
            items.RemoveAll(static c => c == null);
            hasHoles = false;
        }
    }
}

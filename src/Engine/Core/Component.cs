using System.Collections;
using System.Numerics;
using System.Reflection;
using TalvaroRacer.Engine.Physics;

namespace TalvaroRacer.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order: <see cref="Awake"/> once, at the first activation
/// (inside Instantiate for templates); <see cref="OnEnable"/> each time it starts running; <see cref="Start"/> once,
/// before its first step or frame hook; then <see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and
/// <see cref="LateUpdate"/> per frame; <see cref="OnDisable"/> when it stops running; <see cref="OnDestroy"/> when
/// removed (also on scene unload). A component runs only while enabled and its object is active.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Running { get; set; }
    internal HookMask Hooks { get; }

    protected Component() => Hooks = HookMask.Of(GetType());

    /// <summary>Whether the component wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject == null || !GameObject.IsRunning) return;
            if (value) Runtime.Current.ActivateComponent(this);
            else Runtime.Current.StopRunning(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => Running;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Engine-side registration (physics, rendering) that must follow the running state.</summary>
    internal virtual void OnStartedRunning() { }
    internal virtual void OnStoppedRunning() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- timed routines ----

    /// <summary>Runs the iterator until its first yield now, then resumes it by what it yields.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>A routine that can be stopped by name.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine)
    {
        if (routine is { } r && r.Owner == this) r.Stop();
    }

    public void StopRoutine(string name) => Runtime.Current.Routines.StopByName(this, name);
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    // ---- scene-wide shortcuts ----

    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    public static void Destroy(Component? component) => GameObject.Destroy(component);
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectOfType<T>(includeInactive);
    public static GameObject Instantiate(Template template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}

/// <summary>Which per-step hooks a component type overrides, so the loop calls only those.</summary>
internal sealed class HookMask
{
    private static readonly Dictionary<Type, HookMask> cache = new();

    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static HookMask Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var mask)) return mask;
            mask = new HookMask
            {
                FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                Update = Overrides(type, nameof(Component.Update)),
                LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            };
            cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}

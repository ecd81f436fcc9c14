/*
 * Holds the scene graph's nodes and the lookups, cloning and destruction that work on them. A node
 * keeps only its own active flag; whether its hooks run is derived from that flag, its ancestors'
 * flags and its scene's loaded state. Code that changes one of these reads IsRunning first, makes
 * the change, then passes the old value to OnHierarchyActivityMaybeChanged, which has the Runtime
 * start or stop the whole subtree if the answer flipped. Searches walk the root lists of the
 * loaded scenes and go down through the transforms. Destroy only queues work for the Runtime,
 * while DestroyImmediate does it within the call.
 */
using System.Numerics;

namespace TalvaroRacer.Engine.Core;

/// <summary>A node of the scene graph: a name, a tag, a transform, components and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    /// <summary>
    /// This node's own switch only; turning a parent off leaves it true, so the child comes back
    /// when the parent does.
    /// </summary>
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        // Null during a detached build, when the object joins no root list. Otherwise it is the
        // scene being built or, failing that, the active one. A scene under construction is not
        // loaded yet, so hooks wait until its builder has finished.
        var scene = Runtime.Current.ScenesForNewObjects();
        Scene = scene;
        scene?.RootList.Add(this);
    }

    public string Name { get; set; }

    /// <summary>Free text; colliders are matched by "contains" (see <see cref="CompareTagContains"/>).</summary>
    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool ActiveSelf => activeSelf;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set when the object enters the destroy queue, so a second Destroy in the same frame adds
    /// nothing. IsDestroyed turns true only when the queue is worked off.
    /// </summary>
    internal bool DestroyQueued { get; set; }
    internal List<Component> ComponentList => components;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>True when hooks run for this object: active in hierarchy and part of a loaded scene.</summary>
    public bool IsRunning => !IsDestroyed && Scene is { IsLoaded: true } && ActiveInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;
    public bool CompareTagContains(string text) => Tag.Contains(text, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Must be read before the flag changes, or the comparison that follows would never see a
        // difference.
        var wasRunning = IsRunning;
        activeSelf = value;
        OnHierarchyActivityMaybeChanged(wasRunning);
    }

    /// <summary>
    /// Runs hooks only on a real change. Enabling a child under an inactive parent gives false
    /// before and false after, so nothing happens until the parent is enabled.
    /// </summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasRunning)
    {
        var running = IsRunning;
        if (running == wasRunning) return;
        if (running) Runtime.Current.ActivateTree(this);
        else Runtime.Current.DeactivateTree(this);
    }

    /// <summary>
    /// Updates the scene reference through the subtree but touches no root list; callers move the
    /// root between lists themselves.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// On a running object, Awake and OnEnable have run by the time this returns, while Start waits
    /// for the Runtime's next pass over pending starts. Use the other overload when those hooks
    /// need fields set first.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already-configured component (content builders set fields before attaching).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("Component is already attached.");
        // Owner and list entry are set before activation, because activation reads the owner and
        // Awake may look up components on this object.
        component.GameObject = this;
        components.Add(component);
        if (IsRunning) Runtime.Current.ActivateComponent(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A destroyed component can still be in the list, for instance while its OnDestroy
            // runs, so it is skipped here. T may be an interface.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets the recursive search gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Looks at this object's own flag, not at its ancestors'; below the starting object, an
        // inactive node cuts off its whole branch.
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and takes no notice of active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    // ---- scene-wide operations ----

    /// <summary>Active object by name, or by path "Root/Child" from a root; null when absent.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        // LoadedScenes refills and returns one shared list, so nothing inside this loop may call
        // it again.
        foreach (var scene in Runtime.Current.LoadedScenes())
        {
            foreach (var root in scene.RootList)
            {
                if (slash >= 0)
                {
                    // For "Car/Wheel" the slash is at 3: a root must be named "Car", and "Wheel"
                    // is then looked up below it. If that fails, the search goes on, as several
                    // roots may share a name.
                    if (!nameOrPath.AsSpan(0, slash).SequenceEqual(root.Name)) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                    continue;
                }
                var found = FindByName(root, nameOrPath);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string name)
    {
        // Starting from a root, pruning at each inactive node means that whatever is found is
        // active in the hierarchy.
        if (!node.activeSelf) return null;
        if (node.Name == name) return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindByName(node.Transform.GetChild(i).GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Runtime.Current.LoadedScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Runtime.Current.LoadedScenes())
        {
            foreach (var root in scene.RootList) root.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, worldSpace: false);

    /// <summary>Builds a copy of the template; its creation and enable hooks run before this returns.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null,
        bool worldSpace = true)
    {
        var root = template.Build();
        root.Name = template.Name + "(Clone)";
        if (parent != null) root.Transform.SetParent(parent, false);
        if (worldSpace)
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        else
        {
            root.Transform.SetLocalPositionAndRotation(position, rotation);
        }
        // Name and pose are set before this call, since it can run Awake and OnEnable, which may
        // read them. It does nothing if the root already has a scene.
        if (parent == null) Runtime.Current.AttachToActiveScene(root);
        return root;
    }

    /// <summary>Removes the object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        Runtime.Current.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        Runtime.Current.QueueDestroy(component);
    }

    /// <summary>
    /// OnDisable and OnDestroy run before this returns. If the object was also queued, the later
    /// flush sees IsDestroyed and skips it.
    /// </summary>
    public static void DestroyImmediate(GameObject obj) => Runtime.Current.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Scene root lists hold only top-level objects, so passing a child keeps its whole tree. A
        // scene load tears down just the active scene's roots, which the persistent scene's are
        // not among.
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        Runtime.Current.MoveToPersistent(root);
    }
}

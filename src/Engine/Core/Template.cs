namespace TalvaroRacer.Engine.Core;

/// <summary>A named recipe for an object tree ("Vehicles/Sedan"); each instantiation builds a fresh copy.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        var slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
        this.build = build;
    }

    public string Path { get; }
    public string Name { get; }

    /// <summary>Builds the tree detached from any scene, so no hook runs until it is attached.</summary>
    public GameObject Build()
    {
        var runtime = Runtime.Current;
        runtime.DetachedBuildDepth++;
        try
        {
            var root = build();
            root.Name = Name;
            return root;
        }
        finally
        {
            runtime.DetachedBuildDepth--;
        }
    }
}

/// <summary>The registry of templates by path, the engine's stand-in for loadable assets.</summary>
/// <remarks>Registrations are process-wide: content is registered once and outlives engine restarts.</remarks>
public static class Templates
{
    private static readonly Dictionary<string, Template> registry = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build)
    {
        lock (registry) registry[path] = new Template(path, build);
    }

    /// <summary>The template at this path, or null when none is registered.</summary>
    public static Template? Load(string path)
    {
        lock (registry) return registry.TryGetValue(path, out var t) ? t : null;
    }

    public static string[] Paths
    {
        get { lock (registry) return registry.Keys.ToArray(); }
    }
}

namespace TalvaroRacer.Engine.Core;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene(string name)
{
    // Room for many roots: pooled things pass through the root on their way to a parent, and growing the list then
    // would allocate in the middle of a run.
    internal readonly List<GameObject> RootList = new(64);

    public string Name { get; } = name;
    public bool IsLoaded { get; internal set; }
    public int RootCount => RootList.Count;

    public GameObject[] GetRootGameObjects() => RootList.ToArray();

    public override string ToString() => Name;
}

/// <summary>An asynchronous scene load; it completes at the end of a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0…1; stops at 0.9 while <see cref="AllowSceneActivation"/> is false.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;
    internal int FramesLeft { get; set; }
}

/// <summary>Scenes by name and their loading.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    /// <summary>Registers the builder that creates a scene's objects; process-wide, like templates.</summary>
    public static void Register(string name, Action build)
    {
        lock (builders) builders[name] = build;
    }

    public static bool IsRegistered(string name)
    {
        lock (builders) return builders.ContainsKey(name);
    }

    public static string[] SceneNames
    {
        get { lock (builders) return builders.Keys.ToArray(); }
    }

    internal static Action? GetBuilder(string name)
    {
        lock (builders) return builders.TryGetValue(name, out var b) ? b : null;
    }

    public static Scene ActiveScene => Runtime.Current.ActiveScene;

    /// <summary>Raised after a new scene's creation and enable hooks, before its first-activation hooks.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Runtime.Current.RequestLoad(name, frames: 0);

    /// <summary>Replaces the scene after a few frames of "loading", so a loading screen can show.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Runtime.Current.RequestLoad(name, frames: 3);
}

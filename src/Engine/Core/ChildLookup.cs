namespace TalvaroRacer.Engine.Core;

/// <summary>
/// Finds the children a component needs by their path below its object. A required child that is missing is
/// logged once as an error naming the screen and the path; the caller then gets a detached stand-in, so broken
/// content shows up as one line in the log (and fails the tests) instead of a fault every frame.
/// </summary>
public static class ChildLookup
{
    /// <summary>The object at <paramref name="path"/> below <paramref name="root"/>; a stand-in when it is missing.</summary>
    public static GameObject Require(this Transform root, string path, string screen)
    {
        var found = root.Find(path);
        if (found != null) return found.GameObject;
        Report(screen, path, null);
        return StandIn(path);
    }

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/>; a stand-in when missing.</summary>
    public static T Require<T>(this Transform root, string path, string screen) where T : Component, new()
    {
        var found = root.Find(path)?.GameObject.GetComponent<T>();
        if (found != null) return found;
        Report(screen, path, typeof(T).Name);
        return StandIn(path).AddComponent<T>();
    }

    /// <summary>
    /// A component of kind <typeparamref name="T"/> (an abstract kind too, such as any collider) on the object at
    /// <paramref name="path"/>; null when missing, which is logged as for the other required lookups.
    /// </summary>
    public static T? RequireKind<T>(this Transform root, string path, string screen) where T : class
    {
        var found = root.Find(path)?.GameObject.GetComponent<T>();
        if (found == null) Report(screen, path, typeof(T).Name);
        return found;
    }

    /// <summary>A component <typeparamref name="T"/> on the root itself; a stand-in when missing.</summary>
    public static T RequireOwn<T>(this Transform root, string screen) where T : Component, new()
    {
        var found = root.GameObject.GetComponent<T>();
        if (found != null) return found;
        Report(screen, ".", typeof(T).Name);
        return StandIn(root.GameObject.Name).AddComponent<T>();
    }

    /// <summary>A child that the content may leave out: null without a word when it is missing.</summary>
    public static GameObject? Optional(this Transform root, string path) => root.Find(path)?.GameObject;

    /// <summary>A component that the content may leave out: null without a word when it is missing.</summary>
    public static T? Optional<T>(this Transform root, string path) where T : class =>
        root.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>The error line a missing required child produces.</summary>
    public static string MissingMessage(string screen, string path, string? component) => component == null
        ? $"{screen}: required child '{path}' is missing"
        : $"{screen}: required child '{path}' with a {component} is missing";

    private static void Report(string screen, string path, string? component) =>
        Runtime.Current.Log.Error(MissingMessage(screen, path, component));

    // Built outside every scene: it takes the writes meant for the missing child and never runs or draws.
    private static GameObject StandIn(string path)
    {
        var runtime = Runtime.Current;
        runtime.DetachedBuildDepth++;
        try
        {
            return new GameObject("Missing " + path);
        }
        finally
        {
            runtime.DetachedBuildDepth--;
        }
    }
}

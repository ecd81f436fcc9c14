/*
 * Finds what encloses a UI object by climbing its parent transforms, and adds a missing
 * RectTransform on demand.
 */
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.UI;

internal static class UiObjects
{
    public static RectTransform EnsureRect(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The first component of the type on the object or its parents, stopping at the root canvas.</summary>
    public static T? InParents<T>(GameObject obj) where T : class
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            // Checked before the canvas test, so a match on the root canvas itself still counts.
            if (found != null) return found;
            if (t.GameObject.GetComponent<Canvas>() != null && RectTransform.FindParentRect(t) == null) return null;
        }
        return null;
    }

    public static bool IsBelow(Transform node, Transform ancestor)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            // The climb starts at the node itself, so a modal's own root counts as inside it.
            if (t == ancestor) return true;
        }
        return false;
    }
}

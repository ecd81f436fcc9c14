using System.Collections;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.UI;

/// <summary>Runs a callback once after a delay, on a scene object of its own that goes away with its scene.</summary>
public sealed class DelayedAction : Component
{
    public const string ObjectName = "DelayedAction";

    public static void Create(Action? callback, float delaySeconds)
    {
        if (callback == null) return;
        var obj = new GameObject(ObjectName);
        var action = obj.AddComponent<DelayedAction>();
        action.StartRoutine(action.Run(callback, delaySeconds));
    }

    private IEnumerator Run(Action callback, float delaySeconds)
    {
        yield return WaitForSeconds.Of(delaySeconds);
        try
        {
            callback();
        }
        finally
        {
            Destroy(GameObject);
        }
    }
}

using System.Collections;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Run;

/// <summary>Loads a scene after a moment of real time (splash screens).</summary>
public sealed class SceneLoadAfterDelay : Component
{
    public string sceneName = GameManager.MainMenuSceneName;
    public float delaySeconds = 1.5f;

    protected override void Start() => StartRoutine(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return WaitForSecondsRealtime.Of(delaySeconds);
        SceneManager.LoadScene(sceneName);
    }
}

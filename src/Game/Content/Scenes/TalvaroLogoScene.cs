using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Content.Scenes;

/// <summary>The start-up scene: creates the process-wide game manager, shows the splash, then moves on to the main menu.</summary>
public sealed class TalvaroLogoScene : IContentModule
{
    public void Register() => SceneManager.Register(GameManager.LogoSceneName, Build);

    private static void Build()
    {
        Runtime.Current.GetOrAddRendering().Settings = new RenderSettings
        {
            SkyTop = new Color(0.05f, 0.05f, 0.07f),
            SkyHorizon = new Color(0.12f, 0.1f, 0.08f),
        };
        new GameObject("GameManager").AddComponent(new GameManager { TotalGameTime = GameManager.OpenTimeAttackSeconds });
        new GameObject("Main Camera").AddComponent(new Camera());
        // The language is chosen before the first label is built, so the splash already speaks it.
        new GameObject("StartLanguage").AddComponent<StartLanguage>();
        SplashLayout.Build();
    }
}

using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Prefs;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Run;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>A fresh engine on an empty scene with a fresh in-memory store and data folder, the content registered.</summary>
public static class GameTestHost
{
    public static HeadlessHost StartEmpty(GameState state = GameState.Playing)
    {
        GameContent.RegisterAll();
        var host = HeadlessHost.StartEmpty();
        Application.DataPath = TestFolders.Fresh("empty");
        PlayerPrefs.Use(PreferenceStore.InMemory());
        GameManager.CurrentState = state;
        return host;
    }

    public static GameObject Spawn(string templatePath) =>
        GameObject.Instantiate(Templates.Load(templatePath) ?? throw new ArgumentException(templatePath));
}

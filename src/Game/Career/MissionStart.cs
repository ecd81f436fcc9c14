using TalvaroRacer.Engine.Core;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;

namespace TalvaroRacer.Game.Career;

/// <summary>Starts a career mission: its run values on the game manager, then its road behind the loading screen.</summary>
public static class MissionStart
{
    public static void Start(Mission m, MenuManager? menuManager)
    {
        GameManager.Mission = m;
        if (GameManager.Instance != null) GameManager.Instance.TotalGameTime = m.TimeAttackDuration;
        GameManager.CurrentGameMode = m.GameMode;
        GameManager.levelName = m.SceneName;
        var scene = m.SceneName;
        if (menuManager != null) menuManager.ShowLoadingScreen(true, _ => SceneManager.LoadSceneAsync(scene));
        else SceneManager.LoadSceneAsync(scene);
    }

    /// <summary>
    /// From the results of an accomplished mission: straight on to the next one when the car is fast enough for
    /// it, else to the main menu (where the garage can make it so).
    /// </summary>
    public static void Next(MenuManager menuManager)
    {
        var missions = MissionList.GetInstance().Missions;
        var next = (GameManager.Mission?.Index ?? -1) + 1;
        if (next <= 0 || next >= missions.Length || MissionMenu.CarTopSpeed() < missions[next].MinTopSpeed)
        {
            menuManager.LoadMainMenu();
            return;
        }
        Sound.SoundManager.PlaySfx(Sound.SoundManager.buttonPressedAudio);
        Engine.Core.Time.TimeScale = 1f;
        Start(missions[next], menuManager);
    }
}

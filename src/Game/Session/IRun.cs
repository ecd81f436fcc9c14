namespace TalvaroRacer.Game.Session;

/// <summary>What every layer may ask of the running game; the layers add their own typed views on top.</summary>
public interface IRun
{
    /// <summary>Raised by the close-call volumes with the side; the score subscribes.</summary>
    Action<bool>? OnCloseCall { get; set; }

    /// <summary>Hands mission progress values to the current mission.</summary>
    void OnAchievementUpdate(Dictionary<string, float> values);

    /// <summary>A contact that ends the run.</summary>
    void OnCrash();

    void GameOver();

    /// <summary>The time-attack clock ran out.</summary>
    void TimeUp();

    /// <summary>Pauses the run through the menus, as the pause key does.</summary>
    void PauseGame();

    /// <summary>Asks the pop-up screen for the quit confirmation; the menus go back from their first screen.</summary>
    void ActivateQuitPopUp();

    /// <summary>The run passed the road's best distance.</summary>
    void OnNewRecord();
}

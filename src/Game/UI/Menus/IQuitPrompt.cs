namespace TalvaroRacer.Game.UI.Menus;

/// <summary>The screen that asks before the game quits; the menus open it when the player goes back from the first screen.</summary>
public interface IQuitPrompt
{
    void ActivateQuitPopUp();
}

namespace TalvaroRacer.Game.Boot;

/// <summary>A part of the authored content (scenes, templates); every module in the game is registered at start-up.</summary>
public interface IContentModule
{
    void Register();
}

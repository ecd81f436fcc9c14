using TalvaroRacer.Game.Boot;

namespace TalvaroRacer.Game.Content.Data;

/// <summary>Reads the language files at start-up, so a broken one stops the game before anything is shown.</summary>
public sealed class LanguageContent : IContentModule
{
    public void Register() => TermTables.Install();
}

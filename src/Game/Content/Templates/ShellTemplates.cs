/*
 * Registers the builder of the daily-bonus entry under its template path, passing the method
 * itself rather than a built object.
 */
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Ui;
using TalvaroRacer.Game.DailyBonus;

namespace TalvaroRacer.Game.Content.Templates;

/// <summary>The app shell's templates: the daily-bonus entry.</summary>
public sealed class ShellTemplates : IContentModule
{
    public void Register() => Engine.Core.Templates.Register(DailyBonusPaths.EntryTemplate, MenuLayouts.BuildDailyBonusEntry);
}

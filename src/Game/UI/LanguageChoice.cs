using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Persistence;

namespace TalvaroRacer.Game.UI;

/// <summary>Which language the game speaks when it starts.</summary>
public static class LanguageChoice
{
    public const string DefaultLanguage = "English";

    private static readonly RunLocal<RunValues> run = new();

    /// <summary>The language was given for this run (the command line): start-up leaves it and saves nothing.</summary>
    public static bool IsFixedForThisRun => run.Value.isFixed;

    /// <summary>Speaks <paramref name="language"/> for this run, whatever is saved; false when the game has no such language.</summary>
    public static bool FixForThisRun(string language)
    {
        if (!Localizer.SetLanguage(language)) return false;
        run.Value.isFixed = true;
        return true;
    }

    /// <summary>The game's language for a system language: its own when the game has it, else English.</summary>
    public static string ForSystemLanguage(string systemLanguage) => systemLanguage switch
    {
        "Turkish" or "German" or "Portuguese" or "English" when Localizer.HasLanguage(systemLanguage) => systemLanguage,
        _ => DefaultLanguage,
    };

    /// <summary>
    /// The start-up choice: a saved language is applied; on the very first start the system language decides, is
    /// saved, and an English system also starts the speedometer in mph.
    /// </summary>
    public static void ApplySavedOrSystem()
    {
        if (IsFixedForThisRun) return;
        if (SaveManager.HasLanguageSetting())
        {
            var saved = SaveManager.GetLanguageSetting();
            if (!Localizer.SetLanguage(saved))
                Runtime.Current.Log.Warning($"LanguageChoice: the saved language '{saved}' is not one the game has; showing {Localizer.CurrentLanguage}.");
            return;
        }
        var system = Application.SystemLanguage;
        var chosen = ForSystemLanguage(system);
        Localizer.SetLanguage(chosen);
        SaveManager.SetLanguageSetting(Localizer.CurrentLanguage);
        if (system == "English" && chosen == "English") SaveManager.SetSpeedometerSetting(1);
    }

    /// <summary>
    /// The language a run will start in, decided before it boots: the one fixed for the run, else the saved one, else
    /// the first-start choice where the start-up scene makes it, else the game's default.
    /// </summary>
    public static string LanguageAtStart(string? fixedLanguage, bool startsWithTheChoice)
    {
        if (fixedLanguage != null && Localizer.MatchLanguage(fixedLanguage) is { } named) return named;
        if (SaveManager.HasLanguageSetting() && Localizer.MatchLanguage(SaveManager.GetLanguageSetting()) is { } saved) return saved;
        return startsWithTheChoice ? ForSystemLanguage(Application.SystemLanguage) : Localizer.CurrentLanguage;
    }

    private sealed class RunValues
    {
        public bool isFixed;
    }
}

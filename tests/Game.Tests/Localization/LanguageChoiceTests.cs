/*
 * Checks which language the game speaks after a start, and how mission and road texts come out in
 * it. The choice is tested directly through LanguageChoice and also through the real starts,
 * GameBoot and a road booted on its own. The order of precedence is a language given in the
 * options, then the saved one, then the system's, with English for a system language the game does
 * not have. The mission tests set the language by hand and format one distance mission, including
 * with a broken translation.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Diagnostics;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.UI;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Tests.Localization;

/// <summary>Which language the game starts in, and the mission texts made from translated formats.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// Only a system that is itself English gets miles (1). French also ends up in English, but as
    /// a fallback, and keeps kilometres (0).
    /// </summary>
    [Theory]
    [InlineData("German", "German", 0)]
    [InlineData("Turkish", "Turkish", 0)]
    [InlineData("Portuguese", "Portuguese", 0)]
    [InlineData("English", "English", 1)]
    [InlineData("French", "English", 0)]
    [InlineData("Unknown", "English", 0)]
    public void AFirstStartSpeaksTheSystemsLanguageAndSavesIt(string system, string chosen, int speedometer)
    {
        GameTestHost.StartEmpty();
        Application.SystemLanguage = system;

        LanguageChoice.ApplySavedOrSystem();

        Assert.Equal(chosen, Localizer.CurrentLanguage);
        Assert.Equal(chosen, SaveManager.GetLanguageSetting());
        Assert.Equal(speedometer, SaveManager.GetSpeedometerSetting());
    }

    [Fact]
    public void ASavedLanguageWinsOverTheSystemsOnEveryLaterStart()
    {
        GameTestHost.StartEmpty();
        // Saved before the choice is made. An English system would have set the speedometer to 1,
        // so the 0 below shows that it had no say.
        SaveManager.SetLanguageSetting("Portuguese");
        Application.SystemLanguage = "English";

        LanguageChoice.ApplySavedOrSystem();

        Assert.Equal("Portuguese", Localizer.CurrentLanguage);
        Assert.Equal(0, SaveManager.GetSpeedometerSetting());
    }

    [Fact]
    public void TheStartUpSceneMakesTheChoiceOnItsOwn()
    {
        var host = GameTestHost.StartEmpty();
        Application.SystemLanguage = "Turkish";
        // Accepted terms: this start is about the language, not the terms pop-up.
        SaveManager.SetTermsApprove(true);
        GameBoot.Start(new GameOptions());
        host.Step();
        Assert.Equal("Turkish", Localizer.CurrentLanguage);
        // Waits for the main menu with a limit, so a start that hangs fails here instead of
        // running for ever.
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 300));
        // Reads a real label, which shows that the chosen language reaches the menu and not just
        // the Localizer.
        Assert.Equal("Boyahane", host.Find("MenuManager/MainMenu/BottomMenu/VisualCustomizationButton/Text")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void ALanguageGivenForTheRunIsSpokenButNotSaved()
    {
        var host = GameTestHost.StartEmpty();
        Application.SystemLanguage = "German";
        // German and Portuguese are both supported, so the result shows which of the two wins.
        GameBoot.Start(new GameOptions { Language = "Portuguese" });
        host.Step(5);
        Assert.Equal("Portuguese", Localizer.CurrentLanguage);
        // With nothing saved, the next start without this option chooses afresh.
        Assert.False(SaveManager.HasLanguageSetting());
    }

    [Fact]
    public void ARoadStartedStraightSpeaksTheSavedLanguage()
    {
        // The language is only saved here; applying it is left to the start of the road.
        var host = RunHost.Boot(prepare: () => SaveManager.SetLanguageSetting("German"));
        host.Step();
        Assert.Equal("German", Localizer.CurrentLanguage);
    }

    [Fact]
    public void AnUnknownLanguageForTheRunIsRefused()
    {
        GameTestHost.StartEmpty();
        // Unlike an unsupported system language, a wrong option does not fall back to English. The
        // message repeats the name given.
        var e = Assert.Throws<ArgumentException>(() => GameBoot.Start(new GameOptions { Language = "Klingon" }));
        Assert.Contains("Klingon", e.Message);
    }

    // ---- mission texts ----

    private static Mission DistanceMission() => new()
    {
        messageKey = Terms.MissionDistance,
        Achievements = { TestMissions.Goal("distance", 2.5f, unit: true) },
        messageParameters = { new MessageParameter { content = MessageParameter.Content.DISTANCE } },
    };

    /// <summary>
    /// The goal is held in kilometres: 2.5 km is about 1.55 miles, which rounds to 1.6. The decimal
    /// sign follows the language, so German writes 2,5 where English writes 2.5.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "Drive 2.5 Kilometers in one run.")]
    [InlineData("English", 1, "Drive 1.6 Miles in one run.")]
    [InlineData("German", 0, "Fahre 2,5 Kilometer in einer Fahrt.")]
    [InlineData("Turkish", 0, "Tek yarışta 2,5 Kilometre yol yap.")]
    [InlineData("Portuguese", 1, "Percorra 1,6 Milhas em uma corrida.")]
    public void AMissionTextFillsItsTranslatedFormat(string language, int speedometer, string expected)
    {
        GameTestHost.StartEmpty();
        Localizer.SetLanguage(language);
        Assert.Equal(expected, DistanceMission().GetMessage(imperial: speedometer == 1));
    }

    [Fact]
    public void AStrayBraceInATranslationGivesTheErrorTextAndOneWarning()
    {
        GameTestHost.StartEmpty();
        var english = Localizer.Tables[0];
        var terms = new Dictionary<string, string>();
        // Copies the English texts, so that the new table is complete and only the mission text is
        // broken.
        foreach (var term in english.Terms)
        {
            english.TryGet(term, out var text);
            terms[term] = text;
        }
        // string.Format throws on a lone closing brace, and GetMessage has to turn that into the
        // error text. The table is built in memory, so the checks made on language files do not
        // come into it.
        terms[Terms.MissionDistance] = "Fahre {1} {2} in einer Fahrt}.";
        Localizer.UseInThisEngine([english, new TermTable("German", "de", terms, ".", ",")]);
        Localizer.SetLanguage("German");
        var warnings = new Warnings();
        Runtime.Current.Log.AddSink(warnings);

        var mission = DistanceMission();
        Assert.Equal(Terms.MessageError, mission.GetMessage(imperial: false));
        // Asked twice on purpose: a text drawn again and again must not fill the log, so one
        // warning is expected for both calls.
        Assert.Equal(Terms.MessageError, mission.GetMessage(imperial: false));

        var warning = Assert.Single(warnings.Lines);
        Assert.Contains("'Mission_Distance'", warning);
        Assert.Contains("German", warning);
        // The same mission reads correctly again in English, so the failure is not remembered in
        // the mission.
        Localizer.SetLanguage("English");
        Assert.Equal("Drive 2.5 Kilometers in one run.", mission.GetMessage(imperial: false));
    }

    /// <summary>
    /// Keeps warnings only, so that messages of other levels cannot upset the count of one.
    /// </summary>
    private sealed class Warnings : ILogSink
    {
        public readonly List<string> Lines = new();

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) Lines.Add(message);
        }
    }

    [Fact]
    public void AMissingDescriptionGivesTheErrorText()
    {
        GameTestHost.StartEmpty();
        // The key is in no table, and the player gets the same error text as for a broken format.
        Assert.Equal(Terms.MessageError, new Mission { messageKey = "Mission_NoSuchText" }.GetMessage(imperial: false));
    }

    [Fact]
    public void ARoadWithoutATranslationShowsItsTerm()
    {
        GameTestHost.StartEmpty();
        // Level01 has a translation and Level07 has none. The missing one shows its term,
        // Level_07, which differs from the scene name by the underscore.
        Assert.Equal(("City", "Level_07"), (RoadNames.Of("Level01"), RoadNames.Of("Level07")));
        Localizer.SetLanguage("Turkish");
        Assert.Equal("Çöl otoyolu", RoadNames.Of("Level05"));
    }
}

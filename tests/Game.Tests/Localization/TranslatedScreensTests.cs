/*
 * Boots the game headless, switches the language and reads the words the menus, HUD and result
 * screens then hold. Two theories sweep the main menu and Level01 through Boot, AllTexts and
 * PathOf, gathering offending labels in a list so that one failure reports them together. Other
 * tests drive a single screen through a language change and compare exact strings, units and
 * separators. The language is static state in Localizer, so a test must have it set, by the boot
 * or by SetLanguage, before it reads a label.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Content.Data;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Run;
using TalvaroRacer.Game.Tests.RunFlow;
using TalvaroRacer.Game.UI;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Game.Tests.Localization;

/// <summary>The screens as each language shows them: every word comes from a term table and fits its box.</summary>
public class TranslatedScreensTests
{
    /// <summary>
    /// Crosses the two scenes with the names in TermTables, so a newly added table is swept in both
    /// scenes with no change here.
    /// </summary>
    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { GameManager.MainMenuSceneName, "Level01" })
        foreach (var language in TermTables.Names)
            data.Add(scene, language);
        return data;
    }

    /// <summary>
    /// The language changes only after the scene is up, so labels that already exist have to follow
    /// it. The assert stops a misspelt name from quietly testing whichever language was set before,
    /// and two frames run before a caller measures anything.
    /// </summary>
    private static HeadlessHost Boot(string scene, string language)
    {
        var host = RunHost.Boot(scene: scene);
        Assert.True(Localizer.SetLanguage(language));
        host.Step(2);
        return host;
    }

    /// <summary>Every label of the scene, shown or not, with the pop-ups and screens that only appear later.</summary>
    private static List<Text> AllTexts()
    {
        // One list is handed to each root in turn, which relies on GetComponentsInChildren adding
        // to the list instead of replacing its contents.
        var texts = new List<Text>();
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects()) root.GetComponentsInChildren(texts, includeInactive: true);
        return texts;
    }

    /// <summary>
    /// Climbs from the component to its root and inserts each name at the front, so the path reads
    /// downwards, as in "PauseMenu/Panel/Title", and a failure can be found in the hierarchy.
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// A label fails in one of two ways: its text overflows the box, or best fit had to shrink it
    /// below the floor worked out in the loop.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void EveryTranslatedLabelFitsItsBoxWithoutShrinkingTooFar(string scene, string language)
    {
        Boot(scene, language);
        var problems = new List<string>();
        var checkedLabels = 0;
        foreach (var text in AllTexts())
        {
            // A label never shown yet still holds the text it was built with; show it as it will be shown.
            if (text.GetComponent<TranslatedText>() is not { } term) continue;
            term.Show();
            // Empty text fits any box, so it is left out of the count that proves the sweep found
            // real labels.
            if (text.Value.Length == 0) continue;
            checkedLabels++;
            // Best fit may shrink a label a little; below 70 % of its size it no longer reads as the same design.
            var smallest = Math.Min(text.FontSize, Math.Max(text.FontSize * 0.7f, 14f));
            // The floor for a 40-point label is 28. For 16 points it is 14, because 70 % would be
            // only 11.2, and for 12 points it is 12, since a label cannot be held to more than its
            // own size. The 0.01 absorbs float rounding.
            if (text.Overflows) problems.Add($"{PathOf(text)} \"{text.Value}\" does not fit {text.RectTransform.Size}");
            else if (text.ResolvedFontSize < smallest - 0.01f)
                problems.Add($"{PathOf(text)} \"{text.Value}\" shrinks to {text.ResolvedFontSize} of {text.FontSize}");
        }
        // Without this lower bound the test would pass on a scene where no translated label was
        // found at all.
        Assert.True(checkedLabels > 30, $"only {checkedLabels} translated labels found");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(GameManager.MainMenuSceneName)]
    [InlineData("Level01")]
    public void NoLabelOfALayoutHoldsWordsOfItsOwn(string scene)
    {
        // Built in Turkish: a word that is not a translated label would be one the layout wrote in itself.
        Boot(scene, "Turkish");
        var literal = new List<string>();
        foreach (var text in AllTexts())
        {
            // A label is exempt if it takes its words from a term or carries VerbatimText, so text
            // that is meant to stay untranslated needs that component to pass here.
            if (text.GetComponent<TranslatedText>() != null || text.GetComponent<VerbatimText>() != null) continue;
            var value = text.Value;
            var letters = 0;
            foreach (var c in value) if (char.IsLetter(c)) letters++;
            // Numbers, signs and a lone letter are allowed: "12" counts no letters and "x2" one,
            // while "km" counts two and is reported.
            if (letters >= 2) literal.Add($"{PathOf(text)} \"{value}\"");
        }
        Assert.True(literal.Count == 0, string.Join("\n", literal));
    }

    /// <summary>
    /// German is written to the save before the scene starts, so the language arrives through the
    /// boot and not through a later SetLanguage call.
    /// </summary>
    [Fact]
    public void DrivingInGermanAllocatesNothingPerFrame()
    {
        var host = RunHost.Boot(autopilot: AutopilotKind.Careful, prepare: () => SaveManager.SetLanguageSetting("German"));
        host.Step();
        RunHost.QuietRoad(host);
        // These 300 frames run before the measurement, so allocations made only while the run gets
        // going are not charged to the steady state.
        host.Step(300);
        Assert.Equal(0, Allocations.Steady(() => host.Step(), 300));
        // The decimal comma shows that German was really in force and the distance was being
        // written; otherwise zero allocations would prove little.
        var distance = host.Find(FlowHost.Menus + "HudMenu/LeftPanel/DistanceMeters")!.GetComponent<Text>()!.Value;
        Assert.Contains(",", distance);
    }

    [Fact]
    public void ThePauseMenuFollowsALanguageChangeWhileItIsShown()
    {
        var host = FlowHost.Boot();
        FlowHost.Manager.PauseGame();
        host.StepSeconds(0.5f);
        Assert.Equal("PauseMenu", FlowHost.Screen);
        var title = host.Find(FlowHost.Menus + "PauseMenu/Panel/Title")!.GetComponent<Text>()!;
        var resume = host.Find(FlowHost.Menus + "PauseMenu/Panel/ResumeButton/Text")!.GetComponent<Text>()!;
        Assert.Equal(("PAUSED", "Resume"), (title.Value, resume.Value));

        // The German words are read with no frame in between, so a visible label must be rewritten
        // inside SetLanguage itself. The Turkish pass adds a frame to show that the next update
        // neither undoes the text nor leaves the pause screen.
        Localizer.SetLanguage("German");
        Assert.Equal(("PAUSE", "Weiterfahren"), (title.Value, resume.Value));
        Localizer.SetLanguage("Turkish");
        host.Step();
        Assert.Equal(("DURAKLATILDI", "Devam et"), (title.Value, resume.Value));
        Assert.Equal("PauseMenu", FlowHost.Screen);
    }

    [Fact]
    public void TheResultsAreWrittenAgainInTheNewLanguageWithItsUnitsAndSeparators()
    {
        var host = FlowHost.Boot();
        FlowHost.FinishRun(host, metres: 12345f, closeCalls: 35, highSpeed: 10f);
        // The row name appears twice in the path, so Row("Distance", "DistanceText") looks up
        // ".../Distance/Distance/DistanceText".
        const string rows = FlowHost.Results + "RestartPanel/DataTable/ScoreDetailArea/";
        string Row(string row, string text) => host.Find(rows + row + "/" + row + "/" + text)!.GetComponent<Text>()!.Value;
        var coins = host.Find(FlowHost.Results + "RestartPanel/DataTable/Money/EarnedCoins/CoinText")!.GetComponent<Text>()!;
        var road = host.Find(FlowHost.Results + "LevelNameArea/LevelNameText")!.GetComponent<Text>()!;
        Assert.Equal("12.3 km", Row("Distance", "DistanceText"));
        Assert.Equal("35 Pts", Row("CloseCall", "CloseCallText"));
        Assert.Equal("10.0 Sec", Row("HighSpeed", "HighSpeedText"));
        Assert.Equal("1,741", coins.Value);
        Assert.Equal("CITY", road.Value);

        // These texts mix numbers with words, so swapping a term is not enough: the number has to
        // be formatted again, turning 12.3 into 12,3 and 1,741 into 1.741.
        Localizer.SetLanguage("German");
        Assert.Equal("12,3 km", Row("Distance", "DistanceText"));
        Assert.Equal("35 Pkt.", Row("CloseCall", "CloseCallText"));
        Assert.Equal("10,0 Sek.", Row("HighSpeed", "HighSpeedText"));
        Assert.Equal("1.741", coins.Value);
        Assert.Equal("STADT", road.Value);

        Localizer.SetLanguage("Turkish");
        Assert.Equal(("35 Puan", "10,0 Sn", "ŞEHİR"), (Row("CloseCall", "CloseCallText"), Row("HighSpeed", "HighSpeedText"), road.Value));
    }

    [Fact]
    public void TheResultsShowTheDistanceInThePlayersUnit()
    {
        // Setting 1 selects miles and is saved before the boot. 3000 m gives 1.86, which one
        // decimal shows as 1.9.
        var host = RunHost.Boot(prepare: () => SaveManager.SetSpeedometerSetting(1));
        FlowHost.Ads.Provider.scriptedInterstitial = true;
        host.StepSeconds(1.2f);
        FlowHost.FinishRun(host, metres: 3000f);
        var distance = host.Find(FlowHost.Results + "RestartPanel/DataTable/ScoreDetailArea/Distance/Distance/DistanceText")!;
        // 3000 m × 0.62: the HUD's own factor, so the two screens agree.
        Assert.Equal("1.9 mi.", distance.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheMainMenuFollowsALanguageChangeAndKeepsTheChosenMode()
    {
        var host = Boot(GameManager.MainMenuSceneName, "English");
        host.StepSeconds(1f);
        Garage.GarageWalk.ToModes(host);
        host.ClickWidget(Garage.GarageWalk.Modes + "TimeAttackToggle");
        host.Step();
        var blurb = host.Find(Garage.GarageWalk.Modes + "TimeAttackToggle/Blurb")!.GetComponent<Text>()!;
        Assert.Equal("Race the clock; contacts only slow you down.", blurb.Value);

        // The mode is chosen before the language changes, so rewriting the menu must not put the
        // toggles back to their default.
        Localizer.SetLanguage("Portuguese");
        host.Step();
        Assert.Equal("Corra contra o relógio; batidas só atrasam.", blurb.Value);
        Assert.Equal(GameMode.TimeAttack, GameManager.CurrentGameMode);
    }

    [Fact]
    public void AHiddenLabelCatchesUpWhenItIsShown()
    {
        var host = FlowHost.Boot();
        // The label is fetched before the pop-up is opened and the language changes in between, so
        // the check fails if opening the pop-up leaves old words in place.
        var quit = host.Find(FlowHost.Menus + "PopUpMenu/PopUpForQuit/PopUpFrame/Title")!.GetComponent<Text>()!;
        Localizer.SetLanguage("German");
        FlowHost.PopUp.ActivateQuitPopUp();
        host.Step();
        Assert.Equal("SPIEL BEENDEN?", quit.Value);
    }
}

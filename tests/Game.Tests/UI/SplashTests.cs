/*
 * Follows the start of the game from the logo scene to the main menu, once as a first start and
 * once with saved settings. Both tests create an empty host, set the system language and any saved
 * values, and only then call GameBoot.Start, so the boot finds them in place. The logo's
 * IsAskingForTerms tells whether the start is held up by the terms.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Tests.UI;

public class SplashTests
{
    /// <summary>
    /// French stands for a system language the game falls back from: the texts become English, yet
    /// the unit stays 0. Only an English system gives unit 1, so the unit follows the system
    /// language and not the language chosen for the texts.
    /// </summary>
    [Theory]
    [InlineData("German", "German", 0, "LACKIEREREI")]
    [InlineData("English", "English", 1, "PAINT SHOP")]
    [InlineData("French", "English", 0, "PAINT SHOP")]
    public void AFirstStartShowsTheLogoAsksForTheTermsAndOpensTheMenuInTheSystemsLanguage(string system, string language, int unit,
        string paintShop)
    {
        var host = GameTestHost.StartEmpty();
        Application.SystemLanguage = system;
        GameBoot.Start(new GameOptions());
        host.Step();
        var logo = host.FindComponent<TalvaroLogo>()!;
        // Revealed over a second, shown for two: the terms wait after that, and nothing moves on without them.
        host.StepSeconds(2.5f);
        Assert.False(logo.IsAskingForTerms);
        host.StepSeconds(1f);
        Assert.True(logo.IsAskingForTerms);
        // Ten more seconds without a key press show that the terms have no timeout.
        host.StepSeconds(10f);
        Assert.Equal(GameManager.LogoSceneName, host.SceneName);

        host.Press(Key.Enter);
        Assert.False(logo.IsAskingForTerms);
        Assert.True(SaveManager.GetTermsApprove());
        Assert.True(host.StepUntil(() => host.SceneName == GameManager.MainMenuSceneName, 120));
        host.Step(2);
        Assert.Equal(language, Localizer.CurrentLanguage);
        Assert.Equal(language, SaveManager.GetLanguageSetting());
        Assert.Equal(unit, SaveManager.GetSpeedometerSetting());
        // Upper-cased before comparing, so the check is on the translation and not on the label's
        // casing.
        Assert.Equal(paintShop, host.Find("MenuManager/MainMenu/BottomMenu/VisualCustomizationButton/Text")!.GetComponent<Text>()!.Value.ToUpperInvariant());
    }

    [Fact]
    public void ALaterStartSkipsTheTermsAndKeepsTheSavedLanguage()
    {
        var host = GameTestHost.StartEmpty();
        SaveManager.SetTermsApprove(true);
        SaveManager.SetLanguageSetting("Portuguese");
        // Differs from the saved Portuguese, so the final language tells which of the two won.
        Application.SystemLanguage = "German";
        GameBoot.Start(new GameOptions());
        host.Step();
        var logo = host.FindComponent<TalvaroLogo>()!;
        var asked = false;
        Assert.True(host.StepUntil(() =>
        {
            // Collected on each step, because a prompt that came and went before the menu opened
            // would be missed by a single check at the end.
            asked |= logo.IsAskingForTerms;
            return host.SceneName == GameManager.MainMenuSceneName;
        }, 5 * 60));
        Assert.False(asked);
        Assert.Equal("Portuguese", Localizer.CurrentLanguage);
    }
}

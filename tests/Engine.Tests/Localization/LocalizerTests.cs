/*
 * Exercises translation, number formats, capitals and labels against three small term tables.
 * Plain tests call Start, which resets the engine and then installs the tables; label tests call
 * StartUi, which builds a UI fixture first and installs them afterwards. The current language
 * belongs to the running engine, so a test has to install the tables before it asks for a term.
 * Tests then switch language through Localizer and check what it returns, or what labels created
 * earlier now show.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Tests.UI;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.TestSupport;

namespace TalvaroRacer.Engine.Tests.Localization;

public class LocalizerTests
{
    /// <summary>
    /// Title is in lower case, so a label that shows it unchanged can be told from one that puts
    /// its text in capitals.
    /// </summary>
    private static TermTable English() => new("English", "en", new Dictionary<string, string>
    {
        ["Pause"] = "Paused",
        ["Empty"] = "",
        ["Coins"] = "{0:0,0} coins",
        ["Title"] = "quit the game?",
    });

    /// <summary>
    /// The Coins text ends in a stray brace, so it is no valid format and Format has to give null
    /// for it. The two strings after the terms are the thousands and decimal separators: 1500 reads
    /// 1.500 and 12.5 reads 12,5. The last table lists capitals that differ from the usual ones,
    /// here one letter that becomes two.
    /// </summary>
    private static TermTable German() => new("German", "de", new Dictionary<string, string>
    {
        ["Pause"] = "Pause",
        ["Empty"] = "",
        ["Coins"] = "{0:0,0} Münzen}",
        ["Title"] = "Straße verlassen?",
    }, ".", ",", new Dictionary<char, string> { ['ß'] = "SS" });

    /// <summary>
    /// Turkish pairs i with İ and ı with I. The capitals table has to name both, because the usual
    /// rule turns either letter into a plain I.
    /// </summary>
    private static TermTable Turkish() => new("Turkish", "tr", new Dictionary<string, string>
    {
        ["Pause"] = "Duraklatıldı",
        ["Empty"] = "",
        ["Coins"] = "{0:0,0} altın",
        ["Title"] = "Oyundan çıkılsın mı?",
    }, ".", ",", new Dictionary<char, string> { ['i'] = "İ", ['ı'] = "I" });

    /// <summary>
    /// The reset has to come first: tables installed before it would stay with the engine that is
    /// thrown away.
    /// </summary>
    private static void Start()
    {
        Runtime.Reset();
        UseTables();
    }

    private static void UseTables() => Localizer.UseInThisEngine([English(), German(), Turkish()]);

    /// <summary>
    /// Tables go in once the fixture is built, so they belong to the engine that is current when
    /// the labels are made.
    /// </summary>
    private static UiFixture StartUi()
    {
        var ui = new UiFixture();
        UseTables();
        return ui;
    }

    /// <summary>
    /// The result tells the two cases apart, since the text handed out is empty in both. A caller
    /// that looked only at the text would take a deliberately empty term for a missing one.
    /// </summary>
    [Fact]
    public void AMissingTermIsToldApartFromAnEmptyOne()
    {
        Start();
        Assert.True(Localizer.TryTranslate("Pause", out var pause));
        Assert.Equal("Paused", pause);
        Assert.True(Localizer.TryTranslate("Empty", out var empty));
        Assert.Equal("", empty);
        Assert.False(Localizer.TryTranslate("Nothing", out var missing));
        Assert.Equal("", missing);
        // Shown as text, both fall back on the term.
        Assert.Equal(("Empty", "Nothing"), (Localizer.Translate("Empty"), Localizer.Translate("Nothing")));
    }

    [Fact]
    public void ChangingTheLanguageTellsTheListenersOnceAndOnlyWhenItChanges()
    {
        Start();
        var heard = 0;
        Localizer.LanguageChanged += () => heard++;
        Assert.Equal("English", Localizer.CurrentLanguage);

        Assert.True(Localizer.SetLanguage("German"));
        // Asking for the language already in use succeeds but raises no event. The two calls below
        // fail, the second because names are matched with their case, and they leave German in
        // place. That is why one event is expected from four calls.
        Assert.True(Localizer.SetLanguage("German"));
        Assert.False(Localizer.SetLanguage("Klingon"));
        Assert.False(Localizer.SetLanguage("german"));

        Assert.Equal(1, heard);
        Assert.Equal("German", Localizer.CurrentLanguage);
        Assert.Equal(["English", "German", "Turkish"], Localizer.Languages);
        Assert.True(Localizer.HasLanguage("Turkish"));
        Assert.False(Localizer.HasLanguage("turkish"));
        // MatchLanguage ignores case and gives back the name as its table spells it, which
        // SetLanguage and HasLanguage then accept.
        Assert.Equal("Turkish", Localizer.MatchLanguage("TURKISH"));
    }

    [Fact]
    public void EachEngineHasItsOwnLanguage()
    {
        Start();
        Localizer.SetLanguage("Turkish");
        Runtime.Reset();
        Localizer.UseInThisEngine([English(), German(), Turkish()]);
        // Turkish was chosen before the reset and must not carry over into the new engine.
        Assert.Equal("English", Localizer.CurrentLanguage);
    }

    [Fact]
    public void AFormatThatDoesNotParseIsNullWithOneWarningPerTermAndLanguage()
    {
        Start();
        Assert.Equal("1,500 coins", Localizer.Format("Coins", 1500));
        Localizer.SetLanguage("German");
        // Taken after the switch to German, so only warnings from the Format calls below are
        // counted.
        var warnings = Runtime.Current.Log.WarningCount;

        // The German text fails to parse on both calls but is reported once, whatever number was
        // passed. The missing term gives null as well and adds no warning, so the total rises by
        // one.
        Assert.Null(Localizer.Format("Coins", 1500));
        Assert.Null(Localizer.Format("Coins", 20));
        Assert.Null(Localizer.Format("Missing", 1));

        Assert.Equal(warnings + 1, Runtime.Current.Log.WarningCount);
        Localizer.SetLanguage("Turkish");
        // The failure belonged to the German text alone: the same term formats normally once
        // another language is chosen.
        Assert.Equal("1.500 altın", Localizer.Format("Coins", 1500));
    }

    /// <summary>
    /// The German row grows by a letter, as ß becomes SS, so capitals can't be made in place in a
    /// buffer of the same length. The Turkish rows hold both the dotted and the dotless i.
    /// </summary>
    [Theory]
    [InlineData("English", "quit the game?", "QUIT THE GAME?")]
    [InlineData("German", "Straße verlassen?", "STRASSE VERLASSEN?")]
    [InlineData("Turkish", "Oyundan çıkılsın mı?", "OYUNDAN ÇIKILSIN MI?")]
    [InlineData("Turkish", "Kıl payı geçiş", "KIL PAYI GEÇİŞ")]
    public void CapitalsFollowTheLanguage(string language, string text, string upper)
    {
        Start();
        Localizer.SetLanguage(language);
        Assert.Equal(upper, Localizer.ToUpper(text));
    }

    /// <summary>
    /// Places count from one. In "Drive {1} km}" the last brace has index 12 and is reported as
    /// character 13; in "Drive {1 km" the open brace has index 6 and is reported as 7. Doubled
    /// braces are literal text and no problem.
    /// </summary>
    [Theory]
    [InlineData("{0} km", null)]
    [InlineData("{1}: {0:0.#} {2}", null)]
    [InlineData("{{braces}} are fine", null)]
    [InlineData("Drive {1} km}", "a stray '}' at character 13")]
    [InlineData("Drive {1 km", "a stray '{' at character 7")]
    [InlineData("Drive { {1} km", "a stray '{' at character 7")]
    [InlineData("Drive {x} km", "needs a value number")]
    public void AFormatsProblemIsNamedWithItsPlace(string text, string? problem)
    {
        var found = TermFormat.Problem(text);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void TheHolesOfAFormatAreItsValueNumbers()
    {
        // Numbers come back in ascending order, whatever their order in the text. Alignment and
        // format parts such as ",5" and ":0.#" are left out, and {{4}} is an escaped literal, so 4
        // is no hole.
        Assert.Equal([0, 1, 3], TermFormat.Holes("{3} and {1:0.#}, {0,5} {{4}}"));
    }

    // ---- labels ----

    [Fact]
    public void NumbersOnALabelFollowTheLanguageWithoutBeingSetAgain()
    {
        var ui = StartUi();
        var coins = UiBuilder.Label(ui.Canvas.Transform, "Coins", "");
        var distance = UiBuilder.Label(ui.Canvas.Transform, "Distance", "");
        coins.SetNumber(1500, "{0:0,0}");
        distance.SetNumber(12.5f, "F1");
        Assert.Equal(("1,500", "12.5"), (coins.Value, distance.Value));

        // Nothing sets the numbers again here. The labels have to keep the number and its format,
        // not just the finished text, to show 1.500 in place of 1,500.
        Localizer.SetLanguage("German");
        Assert.Equal(("1.500", "12,5"), (coins.Value, distance.Value));
        coins.Value = "gone";
        Localizer.SetLanguage("English");
        // A label whose number was replaced by a text keeps the text.
        Assert.Equal("gone", coins.Value);
    }

    [Fact]
    public void ACountingLabelInAnotherLanguageAllocatesNothing()
    {
        var ui = StartUi();
        Localizer.SetLanguage("German");
        var counter = UiBuilder.Label(ui.Canvas.Transform, "Counter", "");
        // Shows each of the three numbers once before measuring, so work done only the first time
        // a text appears stays out of the measured windows.
        for (var i = 0; i < 3; i++)
        {
            counter.SetNumber(1000 + i, "{0:0,0}");
            ui.Step();
        }
        var n = 0;
        // Sixty numbers a window: every window ends on 1002.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            counter.SetNumber(1000 + n++ % 3, "{0:0,0}");
            ui.Step();
        }, 60));
        // The remainder is taken before the addition, so the numbers run 1000, 1001, 1002 and
        // start over. The grouping dot shows that German was in force throughout.
        Assert.Equal("1.002", counter.Value);
    }

    [Fact]
    public void ATranslatedLabelShowsItsTermAndFollowsTheLanguage()
    {
        var ui = StartUi();
        var title = UiBuilder.TermLabel(ui.Canvas.Transform, "Title", "Pause", textCase: TextCase.Upper);
        var hidden = UiBuilder.TermLabel(ui.Canvas.Transform, "Hidden", "Title");
        // Switched off before the first step, yet it must already hold its text below.
        hidden.GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(("PAUSED", "quit the game?"), (title.Value, hidden.Value));

        Localizer.SetLanguage("Turkish");
        Assert.Equal("DURAKLATILDI", title.Value);
        // This label was inactive when the language changed, so it has to show the Turkish text as
        // soon as it is active, without a step in between.
        hidden.GameObject.SetActive(true);
        Assert.Equal("Oyundan çıkılsın mı?", hidden.Value);

        // A term without a text shows itself.
        title.GetComponent<TranslatedText>()!.Term = "Nothing";
        // The fallback goes through the label's capitals too, by the rules of the current
        // language: the i in the term becomes İ under Turkish.
        Assert.Equal("NOTHİNG", title.Value);
    }
}

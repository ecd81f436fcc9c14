/*
 * Checks how a locale name becomes a language name, and which environment variable supplies that
 * name. FromCultureName is tested on single names; Detect gets a lookup function, so the tests
 * never depend on the variables of the machine they run on.
 */
using TalvaroRacer.Engine.Localization;

namespace TalvaroRacer.Engine.Tests.Localization;

/// <summary>
/// Underscore and hyphen both separate the region, and an encoding suffix is ignored. Names without
/// a known language, the empty one included, give Unknown and don't throw.
/// </summary>
public class SystemLanguagesTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("tr_TR", "Turkish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("en_GB.utf8", "English")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    public void ALocaleNameGivesItsLanguage(string name, string language) =>
        Assert.Equal(language, SystemLanguages.FromCultureName(name));

    /// <summary>
    /// LC_ALL beats LC_MESSAGES, which beats LANG. The LANGUAGE list goes ahead of a real locale,
    /// so "de:en" over en_US gives German from its first entry. It is ignored when the locale is C,
    /// hence Unknown in the last row.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", null, "de_DE.UTF-8", null, "Turkish")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", null, "French")]
    [InlineData(null, null, "pt_PT.UTF-8", null, "Portuguese")]
    [InlineData(null, null, "en_US.UTF-8", "de:en", "German")]
    [InlineData("C", null, "en_US.UTF-8", "de:en", "Unknown")]
    public void TheLocaleVariablesAreReadInTheOrderTheSystemUses(string? all, string? messages, string? lang, string? list, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = list };
        Assert.Equal(expected, SystemLanguages.Detect(name => env.GetValueOrDefault(name)));
    }
}

/*
 * Checks how a system locale becomes an English language name. ChooseLocale picks one locale
 * string from the environment variables and the UI culture, and EnglishNameOf turns such a string
 * into a word. Both are tested with plain inputs, and a last test runs EnglishName against the
 * real system.
 */
namespace Inkmere.Platform.Tests.Services;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// Only the language part decides: region, encoding and modifier are ignored, as are case and
    /// outer spaces, so "FR_fr" gives French. Two codes may share a name, as nb and nn do. A
    /// missing, unknown or C locale falls back to English.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("de_AT@euro", "German")]
    [InlineData("fr", "French")]
    [InlineData("FR_fr", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("es_MX.utf8", "Spanish")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("zh_TW.UTF-8", "Chinese")]
    [InlineData("sr_RS@latin", "Serbian")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("nn_NO", "Norwegian")]
    [InlineData("ca_ES@valencia", "Catalan")]
    [InlineData("fil_PH", "Filipino")]
    [InlineData("iw_IL", "Hebrew")]
    [InlineData(" it_IT ", "Italian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("xx_YY", "English")]
    [InlineData("_", "English")]
    public void LocaleMapsToTheEnglishNameOfItsLanguage(string? locale, string expected)
    {
        Assert.Equal(expected, SystemLanguage.EnglishNameOf(locale));
    }

    /// <summary>
    /// An empty variable counts as unset. LANGUAGE is a list whose first non-empty entry wins, so
    /// ":pl" gives "pl", but it is ignored when the locale is C or when no other variable is set.
    /// The UI culture is used last.
    /// </summary>
    [Theory]
    // LANGUAGE LC_ALL LC_MESSAGES LANG UI culture -> chosen
    [InlineData(null, null, null, "de_DE.UTF-8", "fr-FR", "de_DE.UTF-8")]
    [InlineData(null, "it_IT", null, "de_DE.UTF-8", "", "it_IT")]
    [InlineData(null, null, "es_ES", "de_DE.UTF-8", "", "es_ES")]
    [InlineData(null, "", "", "de_DE", "", "de_DE")]
    [InlineData("pl:en", null, null, "de_DE.UTF-8", "", "pl")]
    [InlineData(":pl", "de_DE", null, null, "", "pl")]
    [InlineData("", null, null, "de_DE", "", "de_DE")]
    [InlineData("pl", null, null, "C.UTF-8", "", "C.UTF-8")]
    [InlineData("pl", null, null, null, "", "")]
    [InlineData(null, null, null, null, "fr-FR", "fr-FR")]
    public void LocaleIsChosenLikeGettext(string? language, string? lcAll, string? lcMessages, string? lang, string uiCulture, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };

        // The lookup is passed in as a function, so the test never changes the variables of its
        // own process.
        Assert.Equal(expected, SystemLanguage.ChooseLocale(name => environment.GetValueOrDefault(name), uiCulture));
    }

    [Fact]
    public void TheCurrentSystemGivesAKnownWord()
    {
        var name = SystemLanguage.EnglishName();

        // This must be checked separately, because Assert.All passes on an empty string.
        Assert.NotEmpty(name);
        Assert.All(name, c => Assert.True(char.IsLetter(c)));
    }
}

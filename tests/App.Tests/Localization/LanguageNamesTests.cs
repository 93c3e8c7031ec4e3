/*
 * Passes --language values through AppCommandLine.Parse and checks the language name in the
 * resulting options. Names and codes both end as one English name, while an unknown value ends as
 * a usage error that mentions the option.
 */
namespace Inkmere.App.Tests.Localization;

/// <summary>The --language option: a name or code becomes the English name the device reports.</summary>
public sealed class LanguageNamesTests
{
    /// <summary>
    /// Case and outer spaces do not matter, and a region or encoding after the code is dropped:
    /// de_AT.UTF-8 is read as de, which gives German.
    /// </summary>
    [Theory]
    [InlineData("German", "German")]
    [InlineData("german", "German")]
    [InlineData(" de ", "German")]
    [InlineData("de_AT.UTF-8", "German")]
    [InlineData("en", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("English", "English")]
    [InlineData("pt-BR", "Portuguese")]
    public void ANameOrCodeBecomesTheLanguagesEnglishName(string given, string expected)
    {
        var request = Assert.IsType<RunRequest>(AppCommandLine.Parse(["--language", given]));
        Assert.Equal(expected, request.Options.Language);
    }

    /// <summary>
    /// A misspelled name, an unknown code and an empty value are refused; none of them falls back
    /// to a default language.
    /// </summary>
    [Theory]
    [InlineData("Germna")]
    [InlineData("xx")]
    [InlineData("")]
    public void AnythingElseIsAUsageError(string given)
    {
        var exit = Assert.IsType<ExitRequest>(AppCommandLine.Parse(["--language", given]));
        Assert.Equal(AppCommandLine.UsageExitCode, exit.ExitCode);
        Assert.Contains("--language", exit.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means that no language was chosen, which keeps this case distinct from an explicit
    /// English.
    /// </summary>
    [Fact]
    public void WithoutTheOptionTheSystemLanguageIsUsed() =>
        Assert.Null(Assert.IsType<RunRequest>(AppCommandLine.Parse([])).Options.Language);
}

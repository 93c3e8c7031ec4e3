namespace Inkmere.Platform.Tests.Text;

/// <summary>
/// The machine's own fonts, for the tests of the fontconfig path only. Where fontconfig does not
/// have a family the test is skipped with the line that installs it, except under CI, where the
/// packages are installed and a skip would hide a fault.
/// </summary>
internal static class SystemFonts
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>fontconfig's own face of <paramref name="family"/>; skips the test when there is none.</summary>
    public static FontMatch Require(string family, FontStyle style, string package)
    {
        var match = new FontconfigLocator(Log.Null).Match(family, style);
        if (match is not null && match.IsFamily(family))
        {
            return match;
        }

        var problem = $"fontconfig has no \"{family}\": apt-get install -y fontconfig {package}";
        if (IsCi)
        {
            Assert.Fail(problem);
        }

        Skip.If(true, problem);
        return null!;
    }
}

using Xunit.Abstractions;
using Xunit.Sdk;

namespace Inkmere.Platform.Tests.Text;

/// <summary>
/// The machine's own fonts, for the tests of the fontconfig path only. Where fontconfig does not
/// have the family a test needs, the test is skipped with the line that installs it (said once in
/// the run's output too, since the test console lists skips without their reason), except under
/// CI, where the packages are installed and a skip would hide a fault.
/// </summary>
public sealed class SystemFonts
{
    public const string Family = "DejaVu Serif";
    public const string Package = "fonts-dejavu-core";

    private readonly string? _problem;

    public SystemFonts(IMessageSink messages)
    {
        var match = new FontconfigLocator(Log.Null).Match(Family, FontStyle.Normal);
        if (match is null || !match.IsFamily(Family))
        {
            _problem = $"fontconfig has no \"{Family}\": apt-get install -y fontconfig {Package}";
            messages.OnMessage(new DiagnosticMessage($"tests of the system's fonts {(IsCi ? "fail (CI is set)" : "are skipped")}: {_problem}"));
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>fontconfig's own face of <see cref="Family"/> in a style; skips the test when there is none.</summary>
    internal FontMatch Require(FontStyle style)
    {
        if (_problem != null)
        {
            if (IsCi)
            {
                Assert.Fail(_problem);
            }

            Skip.If(true, _problem);
        }

        return new FontconfigLocator(Log.Null).Match(Family, style)!;
    }
}

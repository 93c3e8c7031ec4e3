/*
 * Runs one table of addresses through both openers, so that the recording opener used in tests and
 * the system opener agree on what is refused. The recording opener shows its decision in its
 * Opened and Refused lists. The system opener returns false in either case here, so its decision
 * is read from the log: an Info line means the address was accepted, and a lone Error line means
 * it was refused.
 */
namespace Inkmere.Platform.Tests.Services;

/// <summary>
/// Which addresses may leave the app. Nothing here starts a real opener: the system opener is
/// pointed at a program that does not exist.
/// </summary>
public sealed class WebOpenerTests
{
    private const string MissingProgram = "/nonexistent/inkmere-test-opener";

    /// <summary>
    /// The scheme decides, whatever its case, and a host must follow it. Spaces around the whole
    /// address are tolerated, but a space inside the host or any other character before the scheme
    /// leads to refusal. Quotes, semicolons and spaces in the path do not.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "http://example.com", true },
        { "https://example.com/privacy?lang=de#top", true },
        { "HTTPS://EXAMPLE.COM/Path", true },
        { "Http://example.com", true },
        { "https://example.com/a b", true },
        { "https://example.com/\"quoted\"", true },
        { "https://example.com/;rm -rf ~;", true },
        { "https://example.com/$(reboot)`id`", true },
        { "  https://example.com  ", true },
        { "ftp://example.com/file", false },
        { "file:///etc/passwd", false },
        { "/etc/passwd", false },
        { "javascript:alert(1)", false },
        { "JavaScript:alert(1)", false },
        { "mailto:someone@example.com", false },
        { "data:text/html,<b>x</b>", false },
        { "xdg-open://example.com", false },
        { "example.com", false },
        { "//example.com/path", false },
        { "../privacy.html", false },
        { "", false },
        { "   ", false },
        { "https://", false },
        { "https:// example.com", false },
        { "-https://example.com", false },
        { "\"https://example.com\"", false },
        { "; https://example.com", false },
        { "https://exa mple.com", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void RecordingOpenerAcceptsOnlyHttpAndHttps(string address, bool accepted)
    {
        var opener = new RecordingWebOpener();

        Assert.Equal(accepted, opener.Open(address));
        // The address is recorded exactly as it was passed in, including outer spaces.
        Assert.Equal(accepted ? [address] : [], opener.Opened);
        Assert.Equal(accepted ? [] : [address], opener.Refused);
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void SystemOpenerRefusesWhatTheRecordingOpenerRefusesAndNeverThrows(string address, bool accepted)
    {
        var sink = new MemoryLogSink();
        var opener = new SystemWebOpener(new Log(sink), MissingProgram);

        // Accepted addresses still fail here, because the opener program is missing.
        Assert.False(opener.Open(address));

        if (accepted)
        {
            // An accepted address logs the attempt first and the failed start second. The wording
            // of the failure is not fixed, so an error that names the program is reduced to
            // "missing". Any other error keeps its text and fails the comparison.
            Assert.Equal(
                [(LogLevel.Info, "Opening web address: " + address), (LogLevel.Error, "missing")],
                sink.Lines.Select(l => (l.Level, l.Level == LogLevel.Error && l.Message.Contains(MissingProgram, StringComparison.Ordinal) ? "missing" : l.Message)));
        }
        else
        {
            var line = Assert.Single(sink.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith("Refused to open web address: ", line.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AMissingOpenerIsReportedOnce()
    {
        var sink = new MemoryLogSink();
        var opener = new SystemWebOpener(new Log(sink), MissingProgram);

        opener.Open("https://example.com/one");
        opener.Open("https://example.com/two");

        // The opener remembers that it has reported the missing program. That memory belongs to
        // the instance, since the test above expects an error from each new opener.
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        // Only the error is held back; the second attempt is still logged.
        Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Info));
    }

    [Fact]
    public void ARefusedAddressCannotForgeLogLines()
    {
        var sink = new MemoryLogSink();
        var opener = new SystemWebOpener(new Log(sink), MissingProgram);

        // The part after the line break copies the wording of a real Info entry.
        opener.Open("javascript:x\nOpening web address: https://evil.example");

        var line = Assert.Single(sink.Lines);
        // A single entry could still span two lines of output, so the break itself must be gone,
        // written out as an escape.
        Assert.DoesNotContain('\n', line.Message);
        Assert.Contains(@"\u000a", line.Message, StringComparison.Ordinal);
    }
}

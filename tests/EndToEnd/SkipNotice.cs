using Xunit.Abstractions;
using Xunit.Sdk;

namespace Inkmere.EndToEnd;

/// <summary>
/// Says once, in the test run's own output, why a group of tests will be skipped. The test
/// console lists a skipped test without its reason; the runner's diagnostic messages (switched on
/// in xunit.runner.json) are shown at its ordinary verbosity.
/// </summary>
internal static class SkipNotice
{
    public static void Tell(IMessageSink messages, string what, string? problem)
    {
        if (problem != null)
        {
            var outcome = DisplayFixture.IsCi ? "fail (CI is set)" : "are skipped";
            messages.OnMessage(new DiagnosticMessage($"{what} {outcome}: {problem}"));
        }
    }
}

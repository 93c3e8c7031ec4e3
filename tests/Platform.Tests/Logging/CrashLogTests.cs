/*
 * Starts a child program as a separate process, since an uncaught exception on a worker thread
 * would take the test runner down too. The child gets the log path as its argument; afterwards the
 * test checks the exit code, the log and the standard error text. The constructor and Dispose make
 * and remove a folder for each test.
 */
using System.Diagnostics;

namespace Inkmere.Platform.Tests.Logging;

/// <summary>A worker thread that throws ends the process; what it leaves behind is checked from outside.</summary>
public sealed class CrashLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkmere-crash-" + Guid.NewGuid().ToString("N"));

    public CrashLogTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task AnExceptionOnAWorkerThreadIsLoggedWithItsStackBeforeTheProcessEnds()
    {
        var logFile = Path.Combine(_folder, "inkmere.log");
        // Redirecting standard error requires UseShellExecute to be false.
        var start = new ProcessStartInfo(ChildProgram.DotnetHost())
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildProgram.PathOf("CrashLogChild"));
        start.ArgumentList.Add(logFile);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit, and the
        // wait would hang.
        var stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.NotEqual(0, process.ExitCode);
        var log = File.ReadAllText(logFile);
        Assert.Contains(" INFO  started", log, StringComparison.Ordinal);
        Assert.Contains("ERROR Inkmere stopped: an exception nothing caught, on thread \"art loader\"", log, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the worker gave up", log, StringComparison.Ordinal);
        // The stack, down to the method that threw.
        Assert.Contains("Deeper", log, StringComparison.Ordinal);
        Assert.Contains("error: Inkmere stopped: InvalidOperationException: the worker gave up (on thread \"art loader\"", stderr, StringComparison.Ordinal);
    }
}

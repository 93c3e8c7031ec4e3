namespace Inkmere.Platform;

/// <summary>
/// Writes an exception that nothing caught, on any thread, to the log file with its stack, and
/// one line to standard error, before the runtime ends the process. Without it a worker that
/// throws takes the app down with nothing in the log.
/// <code>
/// using var crashes = CrashLog.Install(fileLog, Console.Error);
/// </code>
/// </summary>
public static class CrashLog
{
    /// <summary>Listens until the returned handle is disposed. <paramref name="file"/> may be null when there is no log file.</summary>
    public static IDisposable Install(ILogSink? file, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stderr);
        var listener = new Listener(file, stderr);
        AppDomain.CurrentDomain.UnhandledException += listener.OnUnhandled;
        return listener;
    }

    /// <summary>The log line for <paramref name="exception"/>: where it happened, then the whole exception with its stack.</summary>
    public static string Describe(object exception, string thread) =>
        $"Inkmere stopped: an exception nothing caught, on thread {thread}: {exception}";

    private static string ThreadName()
    {
        var thread = Thread.CurrentThread;
        return thread.Name is { Length: > 0 } name
            ? $"\"{name}\" ({thread.ManagedThreadId})"
            : thread.ManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class Listener(ILogSink? file, TextWriter stderr) : IDisposable
    {
        public void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
        {
            var thread = ThreadName();
            try
            {
                file?.Write(new LogLine(LogLevel.Error, Describe(e.ExceptionObject, thread)));
            }
            catch (Exception writing) when (writing is IOException or ObjectDisposedException)
            {
                // The log file has gone: standard error is all that is left.
            }

            var message = e.ExceptionObject is Exception exception ? $"{exception.GetType().Name}: {exception.Message}" : e.ExceptionObject?.ToString();
            stderr.WriteLine($"error: Inkmere stopped: {message} (on thread {thread}; the stack is in the log)");
            stderr.Flush();
        }

        public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }
}

using System.Diagnostics;
using Inkmere.Platform;
using Xunit.Abstractions;

namespace Inkmere.EndToEnd;

/// <summary>
/// A display for the app's window: the one in <c>DISPLAY</c> when there is one, otherwise an Xvfb
/// started here on a free display number and stopped when the tests are done. Without Xvfb, or
/// with a display that offers no OpenGL, the tests are skipped, or fail under CI, where a missing
/// display would hide every window test.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const string InstallHint = "Xvfb is not installed: apt-get install -y xvfb";

    /// <summary>The screen size of an Xvfb started here.</summary>
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private readonly Process? _xvfb;

    public DisplayFixture(IMessageSink messages)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
        }
        else if (FindOnPath("Xvfb") is not { } xvfb)
        {
            Problem = InstallHint;
        }
        else
        {
            (_xvfb, Display, Problem) = StartXvfb(xvfb);
        }

        // A display without OpenGL (Xvfb without Mesa's software renderer) cannot hold the window either.
        if (Display != null && Problem == null)
        {
            Problem = DisplayProbe.WhyNoWindowOn(Display);
        }

        SkipNotice.Tell(messages, "window tests", Problem);
        SkipNotice.Tell(messages, "window tests that press keys", Problem == null && !X11Window.XdotoolInstalled ? X11Window.InstallHint : null);
    }

    /// <summary>The display to give the app, such as ":99"; null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display; null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>True when the display is an Xvfb of known size started by this fixture.</summary>
    public bool OwnsDisplay => _xvfb != null;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips the calling test when there is no display, except under CI, where it fails.</summary>
    public string Require()
    {
        if (Problem != null)
        {
            if (IsCi)
            {
                Assert.Fail(Problem);
            }

            Skip.If(true, Problem);
        }

        return Display!;
    }

    public void Dispose()
    {
        if (_xvfb == null)
        {
            return;
        }

        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _xvfb.Dispose();
    }

    private static (Process? Process, string? Display, string? Problem) StartXvfb(string path)
    {
        // -displayfd makes Xvfb pick a free display number itself and write it once it accepts
        // connections, so there is neither a race for the number nor a guess about readiness.
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -noreset: by default the server resets when its last client leaves, and refuses
        // connections while it does. The app's own display check is such a last client, so the
        // window library's connection a moment later could fail on the first test of a run.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out var number))
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
            }

            process.WaitForExit(10_000);
            var said = stderr.IsCompleted ? stderr.Result.Trim() : string.Empty;
            process.Dispose();
            return (null, null, $"Xvfb did not start: {said}");
        }

        return (process, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

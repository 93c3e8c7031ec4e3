using System.Diagnostics;

namespace Inkmere.EndToEnd;

/// <summary>The built app running as a child process with Mesa's software renderer.</summary>
public sealed class RunningApp : IDisposable
{
    /// <summary>A run that takes longer than this has hung; it is killed and the test fails.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;
    private readonly string _command;

    private RunningApp(Process process, string command)
    {
        _process = process;
        _command = command;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The app's entry assembly, copied beside the tests by the project reference.</summary>
    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Inkmere.dll");

    public bool HasExited => _process.HasExited;

    public static RunningApp Launch(string display, params string[] args) =>
        Launch(display, new Dictionary<string, string>(), args);

    /// <summary>Starts the app with <paramref name="environment"/> added to its own.</summary>
    public static RunningApp Launch(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(AppPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new RunningApp(Process.Start(start)!, string.Join(' ', args));
    }

    /// <summary>Waits for the app to exit by itself; one that hangs is killed and fails the test.</summary>
    public AppRun Finish()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The app did not finish within {Limit.TotalSeconds} s: {_command}\n{_stdout.Result}\n{_stderr.Result}");
        }

        _process.WaitForExit();
        return new AppRun(_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}

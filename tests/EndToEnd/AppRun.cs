namespace Inkmere.EndToEnd;

/// <summary>One finished run of the built app as a child process, with what it printed.</summary>
public sealed record AppRun(int ExitCode, string Stdout, string Stderr)
{
    public string[] StdoutLines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Runs <c>dotnet Inkmere.dll args</c> on <paramref name="display"/> to the end.</summary>
    public static AppRun Start(string display, params string[] args)
    {
        using var app = RunningApp.Launch(display, args);
        return app.Finish();
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

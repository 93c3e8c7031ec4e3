/*
 * Parses the arguments into a request and acts on its type: it prints text, checks a content
 * folder or runs the window, and returns the exit code that branch gives.
 */
namespace Inkmere;

/// <summary>Runs what the command line asks for and gives the process's exit code.</summary>
internal static class AppMain
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        switch (AppCommandLine.Parse(args, static () => SceneCatalog.Describe(ContentLocator.Find(AppContext.BaseDirectory))))
        {
            case ExitRequest exit:
                (exit.IsError ? stderr : stdout).Write(exit.Text);
                return exit.ExitCode;
            case CheckRequest check:
                return CheckCommand.Run(check.Directory, stdout, stderr);
            case RunRequest run:
                return WindowApp.Run(run.Options, stdout, stderr);
            default:
                // A new kind of request needs its own case above, or it ends here.
                throw new InvalidOperationException("Unknown command-line request");
        }
    }
}

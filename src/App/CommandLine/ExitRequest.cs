namespace Inkmere;

/// <summary>
/// Print <see cref="Text"/> and exit: help and version with 0 on standard output, a bad command
/// line with <see cref="AppCommandLine.UsageExitCode"/> on standard error.
/// </summary>
internal sealed record ExitRequest(int ExitCode, string Text) : CommandLineRequest
{
    public bool IsError => ExitCode != 0;
}

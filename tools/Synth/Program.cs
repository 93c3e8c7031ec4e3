/*
 * Passes the command line to SynthTool and returns its exit code.
 */
namespace Inkmere.Synth;

internal static class Program
{
    private static int Main(string[] args) => new SynthTool(Console.Out, Console.Error).Run(args);
}

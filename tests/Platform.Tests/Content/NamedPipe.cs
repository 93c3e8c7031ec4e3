using System.Diagnostics;

namespace Inkmere.Platform.Tests.Content;

/// <summary>Named pipes (FIFOs) where files are expected: opening one for reading blocks until something writes to it.</summary>
public static class NamedPipe
{
    public static void Make(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

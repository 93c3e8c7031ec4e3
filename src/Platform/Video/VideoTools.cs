using System.Diagnostics;

namespace Inkmere.Platform;

/// <summary>
/// Finds the system's <c>ffmpeg</c> and <c>ffprobe</c> and starts them without a shell. Videos are
/// decoded by those programs as child processes rather than through a binding, because a binding
/// is built against one major version of the native libraries while the programs' raw output
/// stays the same across versions; a decoder that crashes or hangs is killed without taking the
/// reader with it.
/// </summary>
internal static class VideoTools
{
    public const string InstallHint = "install it with: sudo apt-get install ffmpeg";

    /// <summary>The full path of <paramref name="program"/> on <paramref name="searchPath"/> (PATH when null), or null.</summary>
    public static string? Find(string program, string? searchPath = null)
    {
        var path = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The arguments every run starts with: no reading of our standard input, quiet unless
    /// something is wrong, and only local files may be opened, so a crafted clip cannot make the
    /// decoder reach out over the network or into other protocols.
    /// </summary>
    public static ProcessStartInfo Start(string program, string fullPath, IEnumerable<string> arguments, bool probe = false)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // ffprobe has no -nostdin; a redirected input that nobody writes keeps it off ours too.
            RedirectStandardInput = probe,
            CreateNoWindow = true,
        };
        if (!probe)
        {
            start.ArgumentList.Add("-nostdin");
        }

        start.ArgumentList.Add("-hide_banner");
        start.ArgumentList.Add("-loglevel");
        start.ArgumentList.Add("error");
        start.ArgumentList.Add("-protocol_whitelist");
        start.ArgumentList.Add("file");
        start.ArgumentList.Add("-i");
        // "file:" makes a name such as "-x.mp4" or "http:..." a plain local path.
        start.ArgumentList.Add("file:" + fullPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>Kills a child and its children and waits for it, so nothing is left behind.</summary>
    public static void Reap(Process? process)
    {
        if (process == null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit(2000);
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
        finally
        {
            process.Dispose();
        }
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Inkmere.Synth;

/// <summary>Runs Debian's sox to encode and decode Ogg Vorbis.</summary>
public static class Sox
{
    /// <summary>
    /// Encodes a WAV file as Ogg Vorbis. Repeatable mode (-R) seeds the stream's serial number,
    /// so the same samples give the same file, byte for byte.
    /// </summary>
    public static void Encode(string wav, string ogg, int quality) =>
        Run("-R", "-D", wav, "-C", quality.ToString(CultureInfo.InvariantCulture), ogg);

    /// <summary>Decodes any file sox reads into a 32-bit float WAV.</summary>
    public static void Decode(string input, string wav) =>
        Run("-R", input, "-e", "floating-point", "-b", "32", wav);

    private static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("sox")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("sox did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("sox is not installed (apt-get install sox)");
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"sox {string.Join(' ', arguments)} failed: {errors.Result.Trim()}");
        }
    }
}

/*
 * Makes a one-second test clip by running ffmpeg as a child process and hands it over inside a
 * content folder. RedThenBlue writes the scene list and a green poster, builds the argument list
 * and gives it to Run, which throws with the program's error text if it exits with a failure. The
 * caller owns the folder and disposes of it.
 */
using System.Diagnostics;
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Video;

/// <summary>Clips made for the tests by ffmpeg's own sources: half a second of red, then half a second of blue, with a tone.</summary>
internal static class VideoClips
{
    public static bool FfmpegInstalled => VideoTools.Find("ffmpeg") != null && VideoTools.Find("ffprobe") != null;

    public static TempContent RedThenBlue(bool withAudio = true)
    {
        var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [] }""");
        content.Write("video/poster.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><rect width="8" height="6" fill="#00ff00"/></svg>""");
        var path = Path.Combine(content.Root, "video", "clip.mp4");
        var arguments = new List<string>
        {
            "-nostdin", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", "color=c=red:s=64x48:r=30:d=0.5",
            "-f", "lavfi", "-i", "color=c=blue:s=64x48:r=30:d=0.5",
        };
        if (withAudio)
        {
            arguments.AddRange(["-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100:duration=1"]);
        }

        // Inputs are numbered in the order they were added: red is 0 and blue is 1, so the tone,
        // when asked for, is input 2 and is mapped as 2:a below.
        arguments.AddRange(["-filter_complex", "[0:v][1:v]concat=n=2:v=1:a=0[v]", "-map", "[v]"]);
        if (withAudio)
        {
            arguments.AddRange(["-map", "2:a", "-c:a", "aac"]);
        }

        arguments.AddRange(["-c:v", "libx264", "-pix_fmt", "yuv420p", path]);
        Run("ffmpeg", arguments);
        return content;
    }

    public static void Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that filled the error pipe would otherwise block
        // and never exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {errors}");
        }
    }

    /// <summary>
    /// A process that has ended but has not been reaped still has its /proc folder, so state Z
    /// counts as not running.
    /// </summary>
    public static bool IsRunning(int pid) => Directory.Exists($"/proc/{pid}") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal);
}

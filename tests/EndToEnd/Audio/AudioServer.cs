using System.Diagnostics;
using Xunit.Abstractions;

namespace Inkmere.EndToEnd;

/// <summary>
/// A sound server of our own for the tests: PulseAudio with one null sink, in a fresh runtime
/// folder so it neither meets nor disturbs a real desktop's server. The app plays into the sink,
/// and <see cref="Record"/> listens to the sink's monitor. Without PulseAudio the tests are
/// skipped, or fail under CI, where a missing server would hide every audio test.
/// </summary>
public sealed class AudioServer : IDisposable
{
    public const string InstallHint = "PulseAudio is not installed: apt-get install -y pulseaudio pulseaudio-utils";

    private const string SinkName = "inkmere_test";

    private readonly string _runtimeFolder;
    private readonly int? _pid;

    public AudioServer(IMessageSink messages)
    {
        try
        {
            _runtimeFolder = Directory.CreateTempSubdirectory("inkmere-pulse-").FullName;
            if (FindOnPath("pulseaudio") == null || FindOnPath("parec") == null || FindOnPath("pactl") == null)
            {
                Problem = InstallHint;
                return;
            }

            // -n skips the default script, so the server has only our sink and the socket the app
            // and parec connect through; it stays up until we stop it, idle or not.
            var (started, said) = Run("pulseaudio", "-D", "--exit-idle-time=-1", "-n", "--log-target=stderr",
                $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix");
            if (!started)
            {
                Problem = $"PulseAudio did not start: {said}";
                return;
            }

            var pidFile = Path.Combine(_runtimeFolder, "pulse", "pid");
            if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
            {
                _pid = pid;
            }

            var (defaulted, why) = Run("pactl", "set-default-sink", SinkName);
            if (!defaulted)
            {
                Problem = $"PulseAudio started but its sink could not be chosen: {why}";
            }
        }
        finally
        {
            SkipNotice.Tell(messages, "tests that listen to the app's sound", Problem);
        }
    }

    /// <summary>Why there is no server; null when there is one.</summary>
    public string? Problem { get; private set; }

    /// <summary>What a child process needs in its environment to play into this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["XDG_RUNTIME_DIR"] = _runtimeFolder,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(_runtimeFolder, "pulse", "native"),
    };

    /// <summary>Skips the calling test when there is no server, except under CI, where it fails.</summary>
    public void Require()
    {
        if (Problem == null)
        {
            return;
        }

        if (DisplayFixture.IsCi)
        {
            Assert.Fail(Problem);
        }

        Skip.If(true, Problem);
    }

    /// <summary>Starts recording what the sink plays; stop the recording to read it.</summary>
    public SinkRecording Record()
    {
        Require();
        var path = Path.Combine(_runtimeFolder, $"recording-{Guid.NewGuid():N}.wav");
        var start = Start("parec", "-d", SinkName + ".monitor", "--file-format=wav", "--format=s16le", "--channels=1", "--rate=22050", path);
        return new SinkRecording(Process.Start(start)!, path);
    }

    public void Dispose()
    {
        if (_pid is { } pid)
        {
            try
            {
                using var server = Process.GetProcessById(pid);
                server.Kill();
                server.WaitForExit(10_000);
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
            catch (InvalidOperationException)
            {
            }
        }

        try
        {
            Directory.Delete(_runtimeFolder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be closing its socket; the folder is in /tmp.
        }
    }

    private (bool Succeeded, string Said) Run(string program, params string[] args)
    {
        using var process = Process.Start(Start(program, args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            return (false, $"{program} did not finish within 30 s");
        }

        return (process.ExitCode == 0, (output.Result + errors.Result).Trim());
    }

    private ProcessStartInfo Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        return start;
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            var candidate = Path.Combine(folder, program);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Inkmere.Platform;

/// <summary>
/// Speaks through the system's <c>espeak-ng</c>, run as a child process for each line: the text
/// goes in on its standard input (never on its command line, and no shell is involved) and the
/// WAV it writes on its standard output is played on an <see cref="AudioSource"/>, whose volume is
/// the speech's own. The next line is made while one is heard. Stopping kills whatever is being
/// made and silences the source in the same call.
/// </summary>
public sealed class EspeakSpeaker : ISpeaker, IDisposable
{
    public const string Program = "espeak-ng";
    public const string InstallHint = "install it with: sudo apt-get install espeak-ng";

    /// <summary>A line taking longer than this to make is given up, its process killed.</summary>
    public static readonly TimeSpan SynthesisLimit = TimeSpan.FromSeconds(10);

    private readonly AudioSource _output;
    private readonly Log _log;
    private readonly string? _program;
    private readonly List<Line> _lines = new();
    private bool _reportedFailure;

    /// <summary>A speaker playing on <paramref name="output"/>; <paramref name="searchPath"/> is where the program is looked for instead of PATH, for tests.</summary>
    public EspeakSpeaker(AudioSource output, Log log, string? searchPath = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(log);
        _output = output;
        _log = log;
        _program = VideoTools.Find(Program, searchPath);
    }

    private const string MissingMessage = $"Reading aloud needs {Program}, which is not installed; {InstallHint}";

    public string? Unavailable => _program == null ? MissingMessage : null;

    /// <summary>Why the program cannot be used, with how to install it; null when it is on <paramref name="searchPath"/> (PATH when null).</summary>
    public static string? WhyUnavailable(string? searchPath = null) => VideoTools.Find(Program, searchPath) != null ? null : MissingMessage;

    public bool IsSpeaking => _lines.Count > 0 || _output.IsPlaying;

    /// <summary>The espeak-ng voice for a language's code ("de"); narration gets a second voice of the same language.</summary>
    public static string VoiceFor(string languageCode, bool narration)
    {
        var code = IsVoiceName(languageCode) ? languageCode : "en";
        return narration ? code + "+f3" : code;
    }

    public void Say(string text, string voice)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_program == null || string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        _lines.Add(new Line(text, IsVoiceName(voice) ? voice : "en"));
        StartSynthesis();
    }

    public void Stop()
    {
        foreach (var line in _lines)
        {
            line.Cancel();
        }

        _lines.Clear();
        _output.Stop();
    }

    public void Update()
    {
        if (_lines.Count == 0 || _output.IsPlaying)
        {
            return;
        }

        var first = _lines[0];
        if (!first.IsDone)
        {
            return;
        }

        _lines.RemoveAt(0);
        if (first.Clip is { } clip)
        {
            _output.clip = clip;
            _output.Play();
        }
        else if (first.Failure is { } failure && !_reportedFailure)
        {
            _reportedFailure = true;
            _log.Info($"{Program} could not read a line aloud ({failure}); the lines that fail are skipped");
        }

        StartSynthesis();
    }

    public void Dispose() => Stop();

    /// <summary>The line being heard next and the one after it are made ahead; the rest wait.</summary>
    private void StartSynthesis()
    {
        for (var i = 0; i < Math.Min(2, _lines.Count); i++)
        {
            _lines[i].Start(_program!);
        }
    }

    // A voice goes on the command line, so it is held to the letters espeak-ng's voice names use.
    private static bool IsVoiceName(string voice) =>
        voice.Length is > 0 and <= 32 && voice.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '_') && voice[0] != '-';

    /// <summary>One line: made on a worker thread, read on the main thread once done.</summary>
    private sealed class Line(string text, string voice)
    {
        private readonly CancellationTokenSource _cancel = new();
        private Task? _task;

        public bool IsDone => _task is { IsCompleted: true };

        public AudioClip? Clip { get; private set; }

        public string? Failure { get; private set; }

        public void Start(string program) => _task ??= Task.Run(() => Synthesize(program), CancellationToken.None);

        public void Cancel() => _cancel.Cancel();

        private void Synthesize(string program)
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("--stdout");
            start.ArgumentList.Add("-v");
            start.ArgumentList.Add(voice);
            try
            {
                using var process = Process.Start(start) ?? throw new InvalidOperationException("it did not start");
                using var kill = _cancel.Token.Register(() => KillQuietly(process));
                var output = new MemoryStream();
                var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
                var errors = process.StandardError.ReadToEndAsync();
                process.StandardInput.Write(text);
                process.StandardInput.Close();
                if (!reading.Wait(SynthesisLimit) || !process.WaitForExit(SynthesisLimit))
                {
                    KillQuietly(process);
                    Failure = $"it took more than {SynthesisLimit.TotalSeconds:0} s";
                    return;
                }

                if (_cancel.IsCancellationRequested)
                {
                    return;
                }

                if (process.ExitCode != 0)
                {
                    Failure = $"exit {process.ExitCode}: {errors.Result.Trim()}";
                    return;
                }

                Clip = SpeechWav.Read("speech", output.GetBuffer().AsSpan(0, (int)output.Length));
                Failure = Clip == null ? "its output is not a WAV" : null;
            }
            catch (Exception exception) when (exception is Win32Exception or IOException or InvalidOperationException or AggregateException)
            {
                Failure = _cancel.IsCancellationRequested ? null : exception.Message;
            }
        }

        private static void KillQuietly(Process process)
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had already ended.
            }
        }
    }
}

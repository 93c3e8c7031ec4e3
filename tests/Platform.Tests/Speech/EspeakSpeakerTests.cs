/*
 * Runs EspeakSpeaker against small shell scripts that take the place of the speech program, and
 * once against the real one. A test writes the script and a WAV into the temporary folder, passes
 * that folder to the speaker as its search path, and calls Say. RunUntil then alternates speaker
 * updates and host frames until the synthesised clip reaches the AudioSource in the headless
 * scene. What the script received is read back from files it leaves in the same folder.
 */
using System.Text;

namespace Inkmere.Platform.Tests.Speech;

public sealed class EspeakSpeakerTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _output;
    /// <summary>
    /// Set by each test that creates a speaker, so that RunUntil can update it and Dispose can
    /// release it. It stays null in the VoiceFor cases.
    /// </summary>
    private EspeakSpeaker? _speaker;

    public EspeakSpeakerTests()
    {
        _host.Load("speech", scene => scene.CreateObject("Voice").AddComponent<AudioSource>());
        _host.Step();
        _output = _host.Scene.FindComponent<AudioSource>()!;
    }

    /// <summary>
    /// A stand-in program on the search path records its arguments and its input: the text,
    /// however it looks, reaches it on standard input alone, and its WAV is played.
    /// </summary>
    [Fact]
    public void TextGoesInOnStandardInputOnlyAndTheWavComesBackIntoTheSource()
    {
        // The script finds its own folder through $0 and writes one argument per line. It sends
        // the WAV last, so once the source plays, input.txt and args.txt are already complete.
        WriteStandIn("cat > \"$(dirname \"$0\")/input.txt\"; printf '%s\\n' \"$@\" > \"$(dirname \"$0\")/args.txt\"; cat \"$(dirname \"$0\")/tone.wav\"");
        File.WriteAllBytes(Path.Combine(_folder.Path, "tone.wav"), Wav(0.25f, 2205));
        var speaker = _speaker = new EspeakSpeaker(_output, Log.Null, _folder.Path);
        const string Text = "-v xx $(touch pwned) \"; rm -rf ~ `id` Ünïcode";

        speaker.Say(Text, "de+f3");
        RunUntil(() => _output.IsPlaying);

        Assert.Equal(Text, File.ReadAllText(Path.Combine(_folder.Path, "input.txt"), Encoding.UTF8));
        Assert.Equal(["--stdout", "-v", "de+f3"], File.ReadAllLines(Path.Combine(_folder.Path, "args.txt")));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "pwned")));
        // The count has to come from the bytes that arrived, 4410 at two per frame, because the
        // size in the WAV header is a placeholder.
        Assert.Equal(2205, _output.clip!.Samples);
        Assert.True(speaker.IsSpeaking);
    }

    /// <summary>A voice name is the one thing on the command line, so anything that is not one falls back to English.</summary>
    [Theory]
    [InlineData("-w/tmp/x")]
    [InlineData("en; rm")]
    [InlineData("")]
    public void AVoiceThatIsNotAVoiceNameIsNotPassedOn(string voice)
    {
        WriteStandIn("cat > /dev/null; printf '%s\\n' \"$@\" > \"$(dirname \"$0\")/args.txt\"; cat \"$(dirname \"$0\")/tone.wav\"");
        File.WriteAllBytes(Path.Combine(_folder.Path, "tone.wav"), Wav(0.25f, 22050));
        var speaker = _speaker = new EspeakSpeaker(_output, Log.Null, _folder.Path);

        speaker.Say("Hello", voice);
        RunUntil(() => _output.IsPlaying);

        Assert.Equal(["--stdout", "-v", "en"], File.ReadAllLines(Path.Combine(_folder.Path, "args.txt")));
    }

    /// <summary>Stopping while a line is still being made kills its process and nothing is heard afterwards.</summary>
    [Fact]
    public void StoppingKillsTheSynthesisAndSilencesTheSourceAtOnce()
    {
        // exec replaces the shell with sleep under the same process id, so pid.txt names the
        // process that holds the output open. The WAV has already been sent by then, but the
        // output has not ended. Sleeping 30 s outlasts the 20 s that RunUntil waits, so a process
        // that was not killed makes the test time out.
        WriteStandIn("cat > /dev/null; echo $$ > \"$(dirname \"$0\")/pid.txt\"; cat \"$(dirname \"$0\")/tone.wav\"; exec sleep 30");
        File.WriteAllBytes(Path.Combine(_folder.Path, "tone.wav"), Wav(0.25f, 22050));
        var speaker = _speaker = new EspeakSpeaker(_output, Log.Null, _folder.Path);
        speaker.Say("A line that never finishes", "en");
        var pidFile = Path.Combine(_folder.Path, "pid.txt");
        // The shell creates the file before echo fills it, so existing is not enough; an empty
        // read would break the int.Parse below.
        RunUntil(() => File.Exists(pidFile) && File.ReadAllText(pidFile).Trim().Length > 0);

        speaker.Stop();

        // Checked with no update or frame after Stop, so the silence has to be immediate. The
        // process may take longer to go, which is why it is waited for separately.
        Assert.False(speaker.IsSpeaking);
        Assert.False(_output.IsPlaying);
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        RunUntil(() => HasEnded(pid));
        _host.Step(10);
        Assert.False(_output.IsPlaying);
    }

    /// <summary>The process is gone or a zombie; it may vanish between any two looks at /proc.</summary>
    private static bool HasEnded(int pid)
    {
        try
        {
            // The state letter follows the program name in parentheses, as in "123 (sleep) Z 1". A
            // zombie has ended but has not been reaped by its parent; a missing entry raises an
            // IOException and counts as ended too.
            return File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }

    [Fact]
    public void AProgramThatFailsIsLoggedOnceAndTheNextLineIsStillRead()
    {
        // Input without the word "second" prints "broken" to standard error and exits with 3
        // before any WAV is sent. Only the third line can therefore make the source play, and the
        // two failures before it may leave just one message.
        WriteStandIn("cat > \"$(dirname \"$0\")/input.txt\"; grep -q second \"$(dirname \"$0\")/input.txt\" || { echo broken >&2; exit 3; }; cat \"$(dirname \"$0\")/tone.wav\"");
        File.WriteAllBytes(Path.Combine(_folder.Path, "tone.wav"), Wav(0.25f, 22050));
        var sink = new MemoryLogSink();
        var speaker = _speaker = new EspeakSpeaker(_output, new Log(sink), _folder.Path);

        speaker.Say("first", "en");
        speaker.Say("first again", "en");
        speaker.Say("second", "en");
        RunUntil(() => _output.IsPlaying);

        Assert.Single(sink.Messages, message => message.Contains("exit 3: broken", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheProgramItSaysWhyAndHowToInstallIt()
    {
        var speaker = _speaker = new EspeakSpeaker(_output, Log.Null, _folder.Path);

        speaker.Say("Hello", "en");

        Assert.Contains("apt-get install espeak-ng", speaker.Unavailable, StringComparison.Ordinal);
        Assert.Equal(speaker.Unavailable, EspeakSpeaker.WhyUnavailable(_folder.Path));
        Assert.False(speaker.IsSpeaking);
    }

    /// <summary>The real program, where it is installed: a line becomes a clip with sound in it.</summary>
    [SkippableFact]
    public void TheSystemsEspeakNgReadsALineIntoSound()
    {
        var missing = EspeakSpeaker.WhyUnavailable();
        // Where IsCi is true a missing program does not skip the test, which then fails because
        // nothing ever plays.
        Skip.If(missing != null && !Text.SystemFonts.IsCi, missing);
        var speaker = _speaker = new EspeakSpeaker(_output, Log.Null);

        speaker.Say("The gate creaks open.", EspeakSpeaker.VoiceFor("en", narration: true));
        RunUntil(() => _output.IsPlaying);

        var clip = _output.clip!;
        Assert.InRange(clip.Length, 0.5f, 5f);
        var samples = clip.GetSamples(out _)!;
        Assert.Contains(samples, sample => Math.Abs(sample) > 0.05f);
    }

    [Theory]
    [InlineData("de", false, "de")]
    [InlineData("de", true, "de+f3")]
    [InlineData("en", true, "en+f3")]
    [InlineData("-x", false, "en")]
    public void NarrationGetsASecondVoiceOfTheSameLanguage(string code, bool narration, string voice)
    {
        Assert.Equal(voice, EspeakSpeaker.VoiceFor(code, narration));
    }

    public void Dispose()
    {
        // The speaker goes first, while the scene holding its source and the folder its program
        // runs from still exist.
        _speaker?.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>A 16-bit mono WAV as a pipe writes it: the sizes in its header are placeholders.</summary>
    private static byte[] Wav(float level, int frames)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0x7FFFFFFF);
        writer.Write("WAVEfmt "u8);
        // The format block is 16 bytes: PCM, one channel, 22050 frames a second, 44100 bytes a
        // second (22050 × 2), 2 bytes a frame, 16 bits a sample.
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(22050);
        writer.Write(44100);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(0x7FFFFFFF);
        for (var i = 0; i < frames; i++)
        {
            // Alternates the sign from frame to frame: a level of 0.25 gives 8191.75, which the
            // cast cuts to 8191, then -8191.
            writer.Write((short)(level * 32767 * (i % 2 == 0 ? 1 : -1)));
        }

        writer.Flush();
        return stream.ToArray();
    }

    private void WriteStandIn(string body)
    {
        var path = Path.Combine(_folder.Path, EspeakSpeaker.Program);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the stand-in program is a shell script");
        }

        // A newly written file has no execute permission, so without this the script could not be
        // started.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The worker threads run on the wall clock, so this waits on it, frame by frame, for a generous while.</summary>
    private void RunUntil(Func<bool> condition, ISpeaker? speaker = null)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // The condition is tested before the first update, and again straight after each frame, so
        // the caller's asserts see the state that satisfied it.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "it did not happen in 20 s");
            (speaker ?? _speaker)?.Update();
            _host.Step();
            Thread.Sleep(5);
        }
    }
}

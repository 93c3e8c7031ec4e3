/*
 * Checks one-shots, loops and volume fades by stepping a headless host frame by frame. The
 * constructor loads a scene with one speaker object, and FolioAudio puts each sound on a new child
 * of it. Tests read the returned AudioSource after a counted number of steps. Fades are
 * enumerators, which only advance once they are started as routines on the host's engine.
 */
using System.Collections;
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

public sealed class FolioAudioTests : IDisposable
{
    /// <summary>
    /// Turns seconds into host steps, so it must equal the time the host advances per step.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private readonly HeadlessHost _host;
    private readonly SceneObject _speaker;

    public FolioAudioTests()
    {
        // Every object name takes one draw; 0.25 makes them predictable.
        var random = new ScriptedRandom();
        // The draw ends up in the object's name, as in "knock0.25", which the tests compare
        // exactly.
        for (var i = 0; i < 8; i++)
        {
            random.Then(0.25f);
        }

        _host = new HeadlessHost(configure: options => options.Random = random);
        // Assigned inside the load callback, which has to have run by the time the field is set
        // below.
        SceneObject speaker = null!;
        _host.Load("sound", scene =>
        {
            speaker = scene.CreateObject("Speaker");
            speaker.Transform.Position = new Vector3(3f, 4f, 5f);
        });
        _speaker = speaker;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(22050, 0)] // half-way in
    [InlineData(0, 44100)] // one second late
    [InlineData(11025, 22050)]
    public void AOneShotStartsAtItsSampleAfterItsDelayAndGoesASecondAfterTheClipsLength(int startSample, int samplesToGo)
    {
        var clip = AudioClip.Silent("knock", 1f);
        // A 44,100 Hz rate turns samples into seconds: 22050 is a delay of half a second.
        var delay = samplesToGo / 44100.0;

        var source = FolioAudio.PlayClip(clip, _speaker.Transform, 1f, 0.6f, startSample, samplesToGo);

        Assert.NotNull(source);
        var holder = source.SceneObject;
        Assert.Equal("knock0.25", holder.Name);
        Assert.Same(_speaker, holder.Parent);
        Assert.Equal(_speaker.Transform.Position, holder.Transform.Position);
        Assert.Equal((clip, false, 1, 0.6f, 1f), (source.clip, source.loop, source.priority, source.volume, source.pitch));
        Assert.True(source.IsPlaying);

        // Counted in frames from the call: the start two frames either side of the delay, the
        // removal two frames either side of one second after the whole clip, delay included.
        var frames = 0;
        // Takes a time counted from the call, not from the last step, so calls must go forwards in
        // time. Rounding the total rather than each stretch keeps errors from adding up.
        void StepTo(double seconds)
        {
            var to = (int)Math.Round(seconds / Frame);
            _host.Step(to - frames);
            frames = to;
        }

        // Without a delay this check would fall two frames before the call, a negative number of
        // steps.
        if (delay > 0)
        {
            StepTo(delay - (2 * Frame));
            Assert.Equal(startSample, source.TimeSamples);
        }

        StepTo(delay + (2 * Frame));
        Assert.True(source.TimeSamples > startSample, $"still at sample {source.TimeSamples}");

        // The start sample does not shorten this. Starting at 11025 with half a second's delay,
        // the holder goes at 2.5 seconds, or frame 150, and is checked at frames 148 and 152.
        var gone = clip.Length + 1.0 + delay;
        StepTo(gone - (2 * Frame));
        Assert.False(holder.IsDestroyed);
        StepTo(gone + (2 * Frame));
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void ALoopPlaysOnAndStaysInTheScene()
    {
        var clip = AudioClip.Silent("wind", 0.5f);

        var source = FolioAudio.PlayLoopingClip(clip, _speaker.Transform, 0.3f);

        Assert.NotNull(source);
        Assert.Equal(("wind0.25", _speaker), (source.SceneObject.Name, source.SceneObject.Parent));
        Assert.Equal((true, 1, 0.3f, 0), (source.loop, source.priority, source.volume, source.TimeSamples));
        // Long enough for the half-second clip to go round more than six times, where a one-shot
        // would have been removed after 1.5 seconds.
        _host.RunFor(3.2);
        Assert.True(source.IsPlaying);
        Assert.False(source.SceneObject.IsDestroyed);
        Assert.InRange(source.TimeSamples, 0, clip.Samples - 1);
    }

    /// <summary>
    /// The last number is the errors logged per call. A missing clip or place is passed over
    /// silently; a clip with no samples or a start outside it is reported. The one-second clip has
    /// samples 0 to 44099, so 44100 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData("no clip", 0, 0)]
    [InlineData("no object", 0, 0)]
    [InlineData("a destroyed object", 0, 0)]
    [InlineData("an empty clip", 0, 1)]
    [InlineData("a start past the end", 44100, 1)]
    [InlineData("a start before the beginning", -1, 1)]
    public void NothingIsPlayedWithoutAClipAPlaceOrASampleToStartFrom(string missing, int startSample, int errors)
    {
        var clip = missing switch
        {
            "no clip" => null,
            "an empty clip" => AudioClip.FromSamples("empty", [], 1, 44100),
            _ => AudioClip.Silent("knock", 1f),
        };
        var place = missing == "no object" ? null : _speaker.Transform;
        if (missing == "a destroyed object")
        {
            _speaker.Destroy();
        }

        Assert.Null(FolioAudio.PlayClip(clip, place, 1f, 1f, startSample, 0));
        // A loop takes no start sample, so only the cases that start at 0 apply to it. They make
        // two calls, which is why the expected errors are doubled below.
        if (startSample == 0)
        {
            Assert.Null(FolioAudio.PlayLoopingClip(clip, place, 1f));
        }

        _host.Step();
        Assert.Empty(_speaker.Children);
        var lines = _host.LogLines.Where(line => line.Level == LogLevel.Error).ToList();
        Assert.Equal(errors * (startSample == 0 ? 2 : 1), lines.Count);
        Assert.All(lines, line => Assert.Contains(missing == "an empty clip" ? "\"empty\" has no samples" : "cannot start at sample", line.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fading in or out runs over the full range from 0 to 1 and disregards the source's 0.8; only
    /// "to" starts from the current volume.
    /// </summary>
    [Theory]
    [InlineData("in", 0.5f, 0f, 1f)]
    [InlineData("out", 0.5f, 1f, 0f)]
    [InlineData("to", 1f, 0.8f, 0.2f)]
    public void AFadeMovesTheVolumeFromTheFirstFrameAndArrivesInItsTime(string kind, float seconds, float from, float to)
    {
        var source = FolioAudio.PlayLoopingClip(AudioClip.Silent("wind", 0.5f), _speaker.Transform, 0.8f)!;
        var fade = _host.Engine.Routines.Start(Fade(kind, source, seconds, to));

        // The first step is taken when the fade is started, then one a frame.
        var frames = (int)Math.Round(seconds / Frame);
        for (var n = 1; n < frames; n++)
        {
            // Read before the step, so n = 1 sees what starting the fade did. Over half a second
            // that is 1/30 of the way; for "to", frame 15 of 60 gives 0.8 - 0.6 × 0.25 = 0.65.
            Assert.Equal(from + ((to - from) * (n * (float)Frame / seconds)), source.volume, 4);
            _host.Step();
        }

        _host.Step(3);
        Assert.True(fade.IsDone);
        Assert.Equal(to, source.volume, 5);
        // Fading out also stops the source; the other fades leave it playing.
        Assert.Equal(kind != "out", source.IsPlaying);
    }

    [Theory]
    [InlineData("out", 0f)]
    [InlineData("out", -1f)]
    [InlineData("out", float.NaN)]
    [InlineData("to", 0f)]
    [InlineData("to", float.PositiveInfinity)]
    public void AFadeWithoutATimeToFadeOverArrivesAtOnce(string kind, float seconds)
    {
        var source = FolioAudio.PlayLoopingClip(AudioClip.Silent("wind", 0.5f), _speaker.Transform, 0.8f)!;
        var fade = _host.Engine.Routines.Start(Fade(kind, source, seconds, 0.4f));

        // Checked before any step, so the volume must arrive while the routine is being started.
        Assert.Equal(kind == "out" ? 0f : 0.4f, source.volume);
        _host.Step(2);
        Assert.True(fade.IsDone);
        Assert.Equal(kind != "out", source.IsPlaying);
    }

    [Fact]
    public void AFadeToAVolumeThatIsNotANumberFadesToSilence()
    {
        var source = FolioAudio.PlayLoopingClip(AudioClip.Silent("wind", 0.5f), _speaker.Transform, 0.8f)!;
        _host.Engine.Routines.Start(FolioAudio.FadeAudioTo(source, 0.1f, float.NaN));
        // Outlasts the 0.1 second fade, so the volume read is the final one.
        _host.RunFor(0.2);

        Assert.Equal(0f, source.volume);
        Assert.DoesNotContain(_host.LogLines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void AFadeOfASourceThatIsDestroyedEndsQuietly()
    {
        var source = FolioAudio.PlayLoopingClip(AudioClip.Silent("wind", 0.5f), _speaker.Transform, 0.8f)!;
        var fade = _host.Engine.Routines.Start(FolioAudio.FadeAudio(source, 1f, Inkmere.Folio.Fade.Out));
        _host.Step();

        // The fade is one frame into its second here, so the routine meets the destroyed source
        // when it next runs. Setting the volume directly must be just as quiet.
        source.SceneObject.Destroy();
        _host.Step(2);
        FolioAudio.SetAudioVolume(source, 0.5f);

        Assert.True(fade.IsDone);
        Assert.DoesNotContain(_host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>
    /// Any kind other than "in" or "out" fades to the given volume. The type is written with its
    /// namespace because this method's name hides it.
    /// </summary>
    private static IEnumerator Fade(string kind, AudioSource source, float seconds, float to) => kind switch
    {
        "in" => FolioAudio.FadeAudio(source, seconds, Inkmere.Folio.Fade.In),
        "out" => FolioAudio.FadeAudio(source, seconds, Inkmere.Folio.Fade.Out),
        _ => FolioAudio.FadeAudioTo(source, seconds, to),
    };
}

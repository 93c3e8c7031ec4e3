/*
 * Checks where a source stands and whether it plays as frames pass in a headless host. Tests build
 * a source, usually with the Source helper, start it with Play, PlayDelayed or playOnStart,
 * advance the clock with host.Step and then read TimeSamples and IsPlaying. Others follow the
 * mixer's voice count as sources, objects or scenes go away, and the timing of delayed
 * destruction. Positions move only in Step, whereas Play, Stop and a change of clip are expected
 * to show at once.
 */
namespace Inkmere.Platform.Tests.Audio;

/// <summary>
/// Headless playback on a step of a quarter second and clips of 1000 samples a second, so every
/// position below is exact: one frame at pitch 1 moves a source 250 samples on.
/// </summary>
public class AudioPlaybackTests
{
    private const double Step = 0.25;

    /// <summary>
    /// A frame adds 250 samples times the pitch. Reaching 1000 ends a source and rewinds it to 0,
    /// or wraps it when it loops: pitch 1.5 over three frames gives 1125, which wraps to 125.
    /// </summary>
    [Theory]
    // pitch, loop, frames → position, still playing
    [InlineData(1f, false, 1, 250, true)]
    [InlineData(1f, false, 3, 750, true)]
    [InlineData(1f, false, 4, 0, false)]
    [InlineData(1f, false, 9, 0, false)]
    [InlineData(2f, false, 1, 500, true)]
    [InlineData(2f, false, 2, 0, false)]
    [InlineData(0.5f, false, 7, 875, true)]
    [InlineData(1f, true, 4, 0, true)]
    [InlineData(1f, true, 5, 250, true)]
    [InlineData(1.5f, true, 3, 125, true)]
    public void PlaybackMovesWithTheFrameClockAndPitchAndEndsOrWraps(float pitch, bool loop, int frames, int position, bool playing)
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var source = Source(host, AudioClip.Silent("c", 1f, frequency: 1000));
        source.pitch = pitch;
        source.loop = loop;

        source.Play();
        host.Step(frames);

        Assert.Equal((position, playing), (source.TimeSamples, source.IsPlaying));
        Assert.Equal(position / 1000f, source.Time);
    }

    /// <summary>
    /// A delay can end inside a frame, and the rest of that frame is played: 0.375 s leaves 0.125 s
    /// of the second frame, or 125 samples. With start 500 and a 0.5 s delay, two frames wait and
    /// two more reach 1000, so the source has ended and is back at 0.
    /// </summary>
    [Theory]
    // start sample, delay, frames → position, playing
    [InlineData(0, 0.5f, 1, 0, true)]
    [InlineData(0, 0.5f, 2, 0, true)]
    [InlineData(0, 0.5f, 3, 250, true)]
    [InlineData(500, 0f, 1, 750, true)]
    [InlineData(500, 0.5f, 2, 500, true)]
    [InlineData(500, 0.5f, 4, 0, false)]
    [InlineData(0, 0.375f, 2, 125, true)]
    [InlineData(999, 0f, 1, 0, false)]
    public void DelayedStartsWaitOnTheFrameClockAndBeginAtTheStartSample(int start, float delay, int frames, int position, bool playing)
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var source = Source(host, AudioClip.Silent("c", 1f, frequency: 1000));
        source.TimeSamples = start;

        source.PlayDelayed(delay);
        // A source counts as playing while it still waits for its delay.
        Assert.True(source.IsPlaying);
        host.Step(frames);

        Assert.Equal((position, playing), (source.TimeSamples, source.IsPlaying));
    }

    [Fact]
    public void StopRewindsAndPlayAgainStartsOver()
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var source = Source(host, AudioClip.Silent("c", 1f, frequency: 1000));
        source.PlayDelayed(1f);
        source.Stop();
        // Six steps make 1.5 s, past the 1 s at which the stopped start would have sounded, so a
        // start that was still pending would show.
        host.Step(6);
        Assert.Equal((0, false), (source.TimeSamples, source.IsPlaying));

        source.Play();
        host.Step(2);
        // A seek on a playing source takes effect without stopping it: the next step goes on from
        // 100 to 350.
        source.TimeSamples = 100;
        host.Step();
        Assert.Equal(350, source.TimeSamples);
        source.Play();
        // No step comes between, so Play itself must rewind a source that is already playing.
        Assert.Equal(0, source.TimeSamples);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy source")]
    [InlineData("deactivate")]
    [InlineData("unload scene")]
    [InlineData("shut down")]
    public void SourcesStopAndGiveTheirVoiceBackWhenTheyGo(string how)
    {
        // Not a using declaration, because the "shut down" case disposes the host itself. The last
        // line then disposes it a second time, which the host has to tolerate.
        var host = new HeadlessHost(fixedStep: Step);
        host.Load("a", scene => scene.CreateObject("Keep"));
        host.Scenes.Code.Register("b", scene => scene.CreateObject("Other"));
        // Clips of 5 s cannot run out during the single step, so a source that stops does so
        // because of the case under test.
        var sources = new[] { Source(host, AudioClip.Silent("one", 5f)), Source(host, AudioClip.Silent("two", 5f)) };
        sources[1].loop = true;
        foreach (var source in sources)
        {
            source.Play();
        }

        host.Step();
        Assert.Equal((2, 2), (host.Engine.Audio.PlayingCount, host.Engine.Audio.VoiceCount));

        var first = sources[0];
        switch (how)
        {
            case "destroy object":
                first.SceneObject.Destroy();
                break;
            case "destroy source":
                first.SceneObject.Destroy(first);
                break;
            case "deactivate":
                first.SceneObject.SetActive(false);
                break;
            case "unload scene":
                host.Load("b");
                break;
            default:
                host.Dispose();
                break;
        }

        // Checked without another step, so the voice must come back as part of the removal and not
        // at the next frame.
        Assert.False(first.IsPlaying);
        // Unloading the scene and shutting down take both sources; the other cases remove the
        // first and must leave the second playing with its voice.
        var everything = how is "unload scene" or "shut down";
        Assert.Equal(everything ? 0 : 1, host.Engine.Audio.VoiceCount);
        Assert.Equal(!everything, sources[1].IsPlaying);
        host.Dispose();
    }

    [Fact]
    public void ATemporarySourceIsDestroyedAfterItsLengthPlusOnePlusItsDelay()
    {
        // A one-shot on a temporary object: 1 s of clip, 1 s late, removed 1 s after its end.
        using var host = new HeadlessHost(fixedStep: Step);
        var holder = host.Scene.CreateObject("Holder");
        var temporary = host.Scene.CreateObject("c0.5", holder);
        var source = temporary.AddComponent<AudioSource>();
        source.clip = AudioClip.Silent("c", 1f, frequency: 44100);
        source.priority = 1;
        source.PlayDelayed(44100 / 44100f);
        // 1 s of clip, 1 s of delay and 1 s to spare make 3 s, which is frame 12 at a quarter
        // second each.
        Component.Destroy(temporary, source.clip.Length + 1 + 1);

        var playing = new List<bool>();
        // The loop stops early once the object is gone, so the twelve entries expected below show
        // that it was not destroyed too soon, and the check after them that it was not too late.
        for (var frame = 1; frame <= 12 && !temporary.IsDestroyed; frame++)
        {
            host.Step();
            playing.Add(source.IsPlaying);
        }

        // Waiting for frames 1 to 4, sounding until its end at 2 s, then silent until it goes at 3 s.
        Assert.Equal([true, true, true, true, true, true, true, false, false, false, false, false], playing);
        Assert.True(temporary.IsDestroyed);
        Assert.Equal(0, host.Engine.Audio.VoiceCount);
        Assert.Empty(holder.Children);
    }

    [Fact]
    public void ADelayedDestroyCanBeCancelledAndIsDroppedWithTheScene()
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var kept = host.Scene.CreateObject("Kept");
        // This timer is cancelled, so the check below that the object is destroyed rests on the
        // next scene replacing the one it lives in.
        Component.Destroy(kept, 0.5f).Cancel();
        host.Load("next", scene => scene.CreateObject("Fresh"));
        var fresh = host.Scene.Find("Fresh")!;
        Component.Destroy(fresh, 0.25f);

        host.Step();

        Assert.True(fresh.IsDestroyed);
        Assert.True(kept.IsDestroyed);
        Assert.DoesNotContain(host.Log, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void AClipChangedUnderAPlayingSourceStopsIt()
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var source = Source(host, AudioClip.Silent("old", 1f, frequency: 1000));
        source.Play();
        host.Step();

        source.clip = AudioClip.Silent("new", 1f, frequency: 1000);

        // The change of clip shows at once, while the voice count is read only after the next
        // step.
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.Equal((0, false, 0), (source.TimeSamples, source.IsPlaying, host.Engine.Audio.VoiceCount));

        // Changed and played again before the mixer noticed: the new clip sounds, not the old one.
        source.Play();
        host.Step();
        source.clip = AudioClip.Silent("newer", 2f, frequency: 1000);
        source.Play();
        host.Step(5);
        // Five steps give 1250 samples, more than the 1000 of the earlier clip, so this position
        // can be reached only if the 2 s clip is the one playing.
        Assert.Equal((true, 1250), (source.IsPlaying, source.TimeSamples));
    }

    [Fact]
    public void PlayOnStartStartsBeforeTheFirstUpdateAndVolumeIsLeftAsSet()
    {
        using var host = new HeadlessHost(fixedStep: Step);
        var source = host.Scene.CreateObject("S").AddComponent<AudioSource>();
        // Four interleaved values in two channels are two frames, which last 0.5 s at 4 a second.
        // One step of 0.25 s therefore moves exactly one frame, provided that the source starts
        // before the step advances it.
        source.clip = AudioClip.FromSamples("blip", [0f, 0.5f, 1f, 0.5f], channels: 2, frequency: 4);
        source.playOnStart = true;
        source.volume = 0.3f;

        host.Step();

        Assert.Equal((true, 0.3f, 1), (source.IsPlaying, source.volume, source.TimeSamples));
        Assert.Equal(2, source.clip.Samples);
        Assert.Equal(0.5f, source.clip.Length);
    }

    [Fact]
    public void MasterVolumeIsTheDevicesAndStaysInRange()
    {
        using var host = new HeadlessHost();
        var mixer = host.Engine.Audio;

        mixer.MasterVolume = 0f;
        Assert.Equal(0f, host.Backend.Audio.MasterVolume);
        // Values above 1 are brought down to 1 and NaN becomes 0, so a bad number ends in silence
        // and not in full volume.
        mixer.MasterVolume = 3f;
        Assert.Equal(1f, mixer.MasterVolume);
        mixer.MasterVolume = float.NaN;
        Assert.Equal(0f, mixer.MasterVolume);
        Assert.False(mixer.IsAvailable);
        Assert.Single(host.Log, line => line == "No audio device: running silent");
    }

    /// <summary>
    /// Adds a source to the current scene on a new object named after the clip. AudioBadInputTests
    /// uses it too and expects that name in the log lines.
    /// </summary>
    internal static AudioSource Source(HeadlessHost host, AudioClip clip)
    {
        var source = host.Scene.CreateObject(clip.Name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }
}

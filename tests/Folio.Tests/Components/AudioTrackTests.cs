/*
 * Checks how an AudioTrack finds the state for a step and starts, fades and stops its sound. Tests
 * build a track with the Track helper, add it to the SoundStage, move it with Show, let frames
 * pass with Step, and look at the audio sources that exist. A looping track keeps one source and
 * eases its volume, while a one-shot gets a new source for each arrival on an audible step. xUnit
 * creates the class anew for each test case, so no case inherits another's stage.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

[Collection(FolioCollection.Name)]
public sealed class AudioTrackTests : IDisposable
{
    private readonly SoundStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The script index is the step minus startIndex: step 3 with start 2 is index 1, a Hold, which
    /// walks back to Loud at index 0. A Hold with nothing before it has no state. An index of -1 or
    /// one past the end gives no state either, but ScriptIndex still reports it unclamped.
    /// </summary>
    [Theory]
    [InlineData("Loud Hold Off", 0, 1, "Loud")]
    [InlineData("Loud Hold Hold", 0, 2, "Loud")]
    [InlineData("Off Loud Hold", 0, 2, "Loud")]
    [InlineData("Loud End Hold", 0, 2, "Loud")] // an entry naming no state is walked past
    [InlineData("Loud Nobody Hold", 0, 2, "Loud")]
    [InlineData("Hold Loud", 0, 0, null)]
    [InlineData("3)_Loud Hold", 0, 1, "Loud")] // a numbered entry
    [InlineData("Loud Hold", 2, 3, "Loud")]
    [InlineData("Loud Hold", 2, 1, null)] // before the script
    [InlineData("Loud Hold", 0, 2, null)] // past it
    public void AHoldWalksBackToTheNearestEntryThatNamesAState(string script, int startIndex, int step, string? expected)
    {
        var track = _stage.Add(Track(script, startIndex));
        _stage.Show(step);

        Assert.Equal(expected, track.CurrentState()?.id);
        Assert.Equal(step - startIndex, track.Track.ScriptIndex);
    }

    [Fact]
    public void ALoopRisesOnItsStepKeepsItsVolumeThroughAHoldAndFallsAndStopsWhenSilenced()
    {
        var track = _stage.Add(Track("Loud Hold Off", doesLoop: true));

        _stage.Show(0);
        var loop = Assert.Single(_stage.Sources());
        Assert.Same(loop, track.source);
        Assert.Equal((true, true, 0f), (loop.loop, loop.IsPlaying, loop.volume));
        _stage.Step(600);
        Assert.Equal(0.8f, loop.volume, 3);

        _stage.Show(1);
        _stage.Step(60);
        Assert.Equal(0.8f, loop.volume, 3);
        Assert.True(loop.IsPlaying);

        // Eased down every frame, and stopped in the first frame that finds it below 0.001.
        _stage.Show(2);
        var heard = new List<float>();
        // The volume is recorded before each frame, so the last entry is the one the stopping
        // frame found. The cap of 600 keeps a loop that never stops from hanging the test; the
        // assertion after it then fails.
        while (loop.IsPlaying && heard.Count < 600)
        {
            if (heard.Count > 0)
            {
                Assert.True(loop.volume < heard[^1], $"{loop.volume} after {heard[^1]}");
            }

            heard.Add(loop.volume);
            _stage.Step();
        }

        Assert.False(loop.IsPlaying);
        Assert.True(heard[^1] < 0.001f && heard[^2] >= 0.001f, $"stopped at {heard[^1]} after {heard[^2]}");
        _stage.Step(60);
        // The silenced loop is stopped but its source stays on the stage, unlike that of a
        // one-shot that has played out.
        Assert.Single(_stage.Sources());
    }

    /// <summary>
    /// The factor is 2 / fadeTime, with 10000 standing in where a time of 0 would divide by zero.
    /// Each frame closes the share k of the remaining gap, so 0.8 * (1 - k)^n is still missing
    /// after n frames. With k = 0.1 the volume would be 0.08, then 0.152.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(4f, 0.5f)]
    [InlineData(0f, 10000f)] // the whole way in one frame
    public void ANewLoopStartsSilentAndClosesTheGapByTheFadeFactorEachFrame(float fadeTime, float fadeFactor)
    {
        var track = _stage.Add(Track("Loud", doesLoop: true));
        track.fadeTime = fadeTime;

        _stage.Show(0);
        var loop = track.source!;
        Assert.Equal(fadeFactor, track.fadeFactor, fadeFactor * 1e-4f);
        Assert.Equal(0f, loop.volume);

        var k = Math.Min(1f, (float)SoundStage.Frame * fadeFactor);
        for (var n = 1; n <= 10; n++)
        {
            _stage.Step();
            Assert.Equal(0.8f * (1f - MathF.Pow(1f - k, n)), loop.volume, 4);
        }
    }

    /// <summary>
    /// Step 3 is the only audible one. Staying on it doesn't play the clip again, but leaving and
    /// returning does, even by way of step 9, which lies past the script.
    /// </summary>
    [Theory]
    [InlineData("3", 1)]
    [InlineData("3 3 3", 1)] // staying after it has played out
    [InlineData("3 4 3", 2)]
    [InlineData("3 2 3", 2)]
    [InlineData("3 9 3", 2)] // by a step with no state
    [InlineData("0 1 2 4", 0)]
    public void AOneShotPlaysOnceForEachArrivalOnAnAudibleStep(string route, int plays)
    {
        var track = _stage.Add(Track("Off Off Off Knock Off"));
        track.clip = AudioClip.Silent("knock", 0.2f);
        var started = new HashSet<AudioSource>();

        foreach (var step in route.Split(' ').Select(int.Parse))
        {
            _stage.Show(step);
            // Sources are told apart by identity, so one that is seen again on a later step isn't
            // counted as a second play. A one-shot starts at its full 0.5, without a fade.
            if (track.source is { } source && started.Add(source))
            {
                Assert.Equal((false, 0.5f, true), (source.loop, source.volume, source.IsPlaying));
            }

            // Long enough for the sound to end and its object to go.
            _stage.Step(90);
        }

        Assert.Equal(plays, started.Count);
        Assert.Empty(_stage.Sources());
    }

    /// <summary>
    /// The ten-second clip outlasts the 300 frames, so a shot that is no longer playing was stopped
    /// by the Off step and did not simply end. On Louder the same source is eased from 0.5 to 0.9.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0.9f)]
    public void AOneShotStillPlayingFollowsTheVolumeOfTheStepsItIsCarriedTo(int next, float goal)
    {
        var track = _stage.Add(Track("Off Off Off Knock Off Louder"));
        track.clip = AudioClip.Silent("knock", 10f);
        _stage.Show(3);
        var shot = track.source!;

        _stage.Show(next);
        _stage.Step(300);

        Assert.Same(shot, Assert.Single(_stage.Sources()));
        Assert.Equal(goal > 0f, shot.IsPlaying);
        if (goal > 0f)
        {
            Assert.Equal(goal, shot.volume, 3);
        }
    }

    /// <summary>
    /// The loop is sent to Off and the one-shot to Knock while the window is unfocused, and neither
    /// may react. The arrival isn't lost: one frame after focus returns the one-shot plays, while
    /// the loop gets 400 frames to fade out.
    /// </summary>
    [Theory]
    [InlineData(true, "Loud Off", 1)]
    [InlineData(false, "Off Off Off Knock", 3)]
    public void WhileTheAppIsUnfocusedNothingIsStartedFadedOrStopped(bool doesLoop, string script, int away)
    {
        var track = _stage.Add(Track(script, doesLoop: doesLoop));
        _stage.Show(0);
        _stage.Step(30);
        var before = track.source;
        var volume = before?.volume;

        _stage.Host.Backend.Window.IsFocused = false;
        _stage.Show(away);
        _stage.Step(120);

        Assert.False(track.isFocused);
        Assert.Same(before, track.source);
        Assert.Equal(volume, track.source?.volume);
        Assert.Equal(doesLoop ? 1 : 0, _stage.Sources().Count(source => source.IsPlaying));

        // The loop now fades out and stops; the one-shot plays, as it never did on this step.
        _stage.Host.Backend.Window.IsFocused = true;
        _stage.Step(doesLoop ? 400 : 1);
        Assert.True(track.isFocused);
        Assert.Equal(doesLoop ? 0 : 1, _stage.Sources().Count(source => source.IsPlaying));
    }

    /// <summary>
    /// Having no state differs from being silent: Off would fade the loop, but these steps must not
    /// change its volume at all, hence the exact comparison.
    /// </summary>
    [Theory]
    [InlineData(2)] // "End"
    [InlineData(3)] // an id that names no state
    [InlineData(7)] // past the script
    public void AStepWithoutAStateLeavesTheSoundAsItIs(int step)
    {
        var track = _stage.Add(Track("Loud Off End Nobody", doesLoop: true));
        _stage.Show(0);
        _stage.Step(20);
        var loop = track.source!;
        var volume = loop.volume;

        _stage.Show(step);
        _stage.Step(120);

        Assert.Equal((true, volume), (loop.IsPlaying, loop.volume));
        Assert.Single(_stage.Sources());
    }

    /// <summary>
    /// A missing clip is accepted without a message. An empty one is reported once, although two
    /// audible steps and many frames follow.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "AudioTrack on \"Speaker\": the clip \"hollow\" has no samples; the track \"Rain\" is silent")]
    public void ATrackWithoutAClipIsSilentAndOneWithAnEmptyClipSaysSoOnce(bool emptyClip, string? error)
    {
        var track = Track("Loud Knock", doesLoop: true);
        track.clip = emptyClip ? AudioClip.FromSamples("hollow", [], 1, 44100) : null;
        _stage.Add(track);

        _stage.Show(0);
        _stage.Step(10);
        _stage.Show(1);
        _stage.Step(10);

        Assert.Empty(_stage.Sources());
        Assert.Equal(error == null ? [] : [error], _stage.Errors);
    }

    /// <summary>
    /// The indexes count the helper's States list and not the script: states[1] is Louder, which
    /// this script never uses and which is put right all the same.
    /// </summary>
    [Fact]
    public void ValuesOutOfRangeFromCodeArePutRightWithOneLine()
    {
        var track = Track("Loud Knock");
        track.fadeTime = -1f;
        track.Track.States[0].volume = float.NaN;
        track.Track.States[1].volume = 1.5f;

        _stage.Add(track);

        Assert.Equal(
            "AudioTrack on \"Speaker\": fadeTime must be a number of 0 or more, got -1; using 1; " +
            "states[0].volume must be from 0 to 1, got NaN; using 0; states[1].volume must be from 0 to 1, got 1.5; using 1",
            Assert.Single(_stage.Errors));
        Assert.Equal((1f, 0f, 1f), (track.fadeTime, track.Track.States[0].volume, track.Track.States[1].volume));
    }

    /// <summary>
    /// Values read from content are reported, not replaced. State C is checked although the script
    /// doesn't name it, and the valid B yields nothing.
    /// </summary>
    [Fact]
    public void TheCheckNamesTheFilePlaceAndReasonOfEachBadValue()
    {
        var errors = SoundStage.Check("""
            { "type": "AudioTrack", "fadeTime": -0.5, "stateScript": ["A", "B"],
              "states": [{ "id": "A", "volume": -0.5 }, { "id": "B", "volume": 0.5 }, { "id": "C", "volume": 2 }] }
            """);

        Assert.Equal(
            [
                ("sound.json", "$.objects[0].components[0].fadeTime", "must be a number of 0 or more, got -0.5"),
                ("sound.json", "$.objects[0].components[0].states[0].volume", "must be from 0 to 1, got -0.5"),
                ("sound.json", "$.objects[0].components[0].states[2].volume", "must be from 0 to 1, got 2"),
            ],
            errors);
    }

    /// <summary>A track on the stage's clip with states Loud (0.8), Louder (0.9), Knock (0.5) and Off (0); "_" in the script stands for a blank.</summary>
    private static AudioTrack Track(string script, int startIndex = 0, bool doesLoop = false) => new()
    {
        trackName = "Rain",
        clip = AudioClip.Silent("rain", 2f),
        doesLoop = doesLoop,
        startIndex = startIndex,
        Track =
        {
            States = SoundStage.States(("Loud", 0.8f), ("Louder", 0.9f), ("Knock", 0.5f), ("Off", 0f)),
            Script = script.Split(' ').Select(entry => entry.Replace('_', ' ')).ToList(),
        },
    };
}

/*
 * Checks how a FolioSequencer turns the comic's step into sound: loops that start, hold and fade
 * out, one-shots that play on arrival, and steps or instruments it cannot use. Tests build
 * instruments with one volume per step, put them on a sequencer, add it to the SoundStage and move
 * the comic with Show, which also runs a frame. They then read the audio sources or the logged
 * errors. The insert and delete test sets FolioCore.targetStep directly, because those methods
 * edit the states at that step.
 */
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

[Collection(FolioCollection.Name)]
public sealed class FolioSequencerTests : IDisposable
{
    /// <summary>
    /// xunit makes a new test object for each case, so no stage is shared between cases.
    /// FolioCore's step is static, however, so tests that set it must not run side by side, which
    /// the common collection ensures.
    /// </summary>
    private readonly SoundStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void ALoopStartsAtItsVolumeKeepsItAndIsEasedOutAndStoppedWhenSilenced()
    {
        var drone = Instrument(doesLoop: true, 0.5f, 0.5f, 0f);
        var sequencer = _stage.Add(Sequencer(drone));

        _stage.Show(0);
        var loop = Assert.Single(_stage.Sources());
        Assert.Same(loop, drone.source);
        Assert.Equal((true, true, 0.5f, 1), (loop.loop, loop.IsPlaying, loop.volume, loop.priority));
        Assert.Same(sequencer.SceneObject, loop.SceneObject.Parent);

        _stage.Show(1);
        _stage.Step(60);
        Assert.Equal((true, 0.5f), (loop.IsPlaying, loop.volume));

        // Eased at 2 per second of the gap, and stopped in the first frame that finds it below 0.001.
        _stage.Show(2);
        // Show has run one frame of a sixtieth of a second, so the volume is already 0.48333.
        Assert.Equal(0.5f * (1f - (2f / 60f)), loop.volume, 5);
        var heard = new List<float>();
        // Each frame leaves 29/30 of the volume, so it takes 184 frames to get from 0.5 to below
        // 0.001; the limit of 600 only ends a loop that would not stop. The volume is noted before
        // the step, so the last entry is the one the stopping frame found.
        while (loop.IsPlaying && heard.Count < 600)
        {
            heard.Add(loop.volume);
            _stage.Step();
        }

        Assert.False(loop.IsPlaying);
        Assert.True(heard[^1] < 0.001f && heard[^2] >= 0.001f, $"stopped at {heard[^1]} after {heard[^2]}");
        Assert.Single(_stage.Sources());
    }

    [Fact]
    public void ALoopSilencedAndHeardAgainStartsAFreshSource()
    {
        var drone = Instrument(doesLoop: true, 0.5f, 0f, 0.7f);
        _stage.Add(Sequencer(drone));
        _stage.Show(0);
        var first = drone.source;
        _stage.Show(1);
        // Ten seconds, well past the three or so that the fade from 0.5 needs, so the first source
        // has stopped by now.
        _stage.Step(600);

        _stage.Show(2);

        // The new source starts at 0.7 at once instead of easing up to it. The stopped one is
        // still among the stage's sources, which makes two.
        Assert.NotSame(first, drone.source);
        Assert.Equal((true, 0.7f), (drone.source!.IsPlaying, drone.source.volume));
        Assert.Equal(2, _stage.Sources().Count);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("1 1 1", 1)] // staying after it has played out
    [InlineData("1 0 1", 2)]
    [InlineData("0 1 2 1", 2)]
    [InlineData("0 2 5", 0)]
    public void AOneShotPlaysOnceForEachArrivalOnAnAudibleStep(string route, int plays)
    {
        // Only step 1 is audible: step 0 has volume 0, and steps 2 and 5 have no state.
        var knock = Instrument(doesLoop: false, 0f, 0.8f);
        knock.clip = AudioClip.Silent("knock", 0.2f);
        _stage.Add(Sequencer(knock));
        var started = new HashSet<AudioSource>();

        foreach (var step in route.Split(' ').Select(int.Parse))
        {
            _stage.Show(step);
            // Each play is expected on a source of its own, so distinct sources count as plays.
            // The set keeps a source the instrument still holds from an earlier step from being
            // counted twice.
            if (knock.source is { } source && started.Add(source))
            {
                Assert.Equal((false, 0.8f, true), (source.loop, source.volume, source.IsPlaying));
            }

            // 90 frames are 1.5 seconds, so the 0.2-second clip has ended before the next step is
            // shown.
            _stage.Step(90);
        }

        Assert.Equal(plays, started.Count);
    }

    [Fact]
    public void APlayingOneShotIsNeitherFadedNorStopped()
    {
        var knock = Instrument(doesLoop: false, 0f, 0.8f, 0f);
        // The clip outlasts the two seconds stepped below, so a source found stopped could not
        // simply have run out.
        knock.clip = AudioClip.Silent("knock", 10f);
        _stage.Add(Sequencer(knock));
        _stage.Show(1);

        _stage.Show(2);
        _stage.Step(120);

        Assert.Equal((true, 0.8f), (knock.source!.IsPlaying, knock.source.volume));
    }

    [Theory]
    [InlineData(true, 2)] // a state left empty
    [InlineData(true, 4)] // past the last state
    [InlineData(false, 4)]
    public void AStepWithoutAStateLeavesTheSoundAsItIs(bool doesLoop, int step)
    {
        var drone = Instrument(doesLoop, 0f, 0.5f, 0f, 0f);
        drone.clip = AudioClip.Silent("drone", 10f);
        // Index 2 is now empty, and step 4 lies just past the last index, 3. That last state has
        // volume 0, so falling back on it would fade the loop and fail the test.
        drone.states![2] = null!;
        var sequencer = _stage.Add(Sequencer(drone));
        _stage.Show(1);
        var source = drone.source!;

        _stage.Show(step);
        _stage.Step(120);

        Assert.Equal((true, 0.5f), (source.IsPlaying, source.volume));
        Assert.Equal(step, sequencer.globalTimeline!.step);
    }

    [Theory]
    [InlineData(true, false, "globalTimeline is")]
    [InlineData(false, true, "instruments is")]
    [InlineData(true, true, "globalTimeline and instruments are")]
    public void WithoutItsTimelineOrInstrumentsTheSequencerSaysSoOnceAndPlaysNothing(bool noTimeline, bool noInstruments, string missing)
    {
        var sequencer = Sequencer(Instrument(doesLoop: true, 0.5f, 0.5f));
        sequencer.globalTimeline = noTimeline ? null : sequencer.globalTimeline;
        sequencer.instruments = noInstruments ? null : sequencer.instruments;
        _stage.Add(sequencer);

        _stage.Show(0);
        _stage.Show(1);
        _stage.Step(30);
        // An insert on the incomplete sequencer must neither throw nor log a second line, since
        // the errors are compared as a whole list.
        sequencer.InsertStateForAllInstruments();

        Assert.Empty(_stage.Sources());
        Assert.Equal([$"FolioSequencer on \"Speaker\": {missing} missing; the sequencer plays nothing"], _stage.Errors);
    }

    [Fact]
    public void InsertingAndDeletingAStepChangesEveryInstrumentThatCanTakeIt()
    {
        var a = Instrument(doesLoop: true, 0.1f, 0.2f, 0.3f);
        var b = Instrument(doesLoop: false, 0.4f, 0.5f);
        b.name = "Knock";
        var empty = Instrument(doesLoop: false);
        empty.name = "Silence";
        var sequencer = _stage.Add(Sequencer(a, b, empty));
        _stage.Step();
        FolioCore.targetStep = 2;

        // The new state goes in at the target step as a copy of the one before it. In a, index 2
        // becomes a second 0.2 and the 0.3 moves up; b has two states, so step 2 is its end and a
        // copy of 0.5 is appended.
        sequencer.InsertStateForAllInstruments();

        Assert.Equal([0.1f, 0.2f, 0.2f, 0.3f], a.states!.Select(state => state.volume));
        Assert.Equal([0.4f, 0.5f, 0.5f], b.states!.Select(state => state.volume));
        Assert.Equal(["FolioSequencer on \"Speaker\": Instrument \"Silence\" has no states to insert a step into; it is left as it is"], _stage.Errors);

        FolioCore.targetStep = 3;
        sequencer.InsertStateForAllInstruments();
        Assert.Equal(4, b.states!.Length);
        // Step 5 lies beyond the end of b, which has four states, so b is refused. By now a has
        // five, so it still takes a sixth.
        FolioCore.targetStep = 5;
        sequencer.InsertStateForAllInstruments();
        Assert.Contains("FolioSequencer on \"Speaker\": Instrument \"Knock\" cannot take a new state at step 5: it has 4; it is left as it is", _stage.Errors);

        FolioCore.targetStep = 0;
        // Deletion takes out index 0 and moves the rest down, so a loses its 0.1 and b its 0.4.
        sequencer.DeleteCurrentStateOfAllInstruments();
        Assert.Equal([0.2f, 0.2f, 0.2f, 0.3f, 0.3f], a.states!.Select(state => state.volume));
        Assert.Equal([0.5f, 0.5f, 0.5f], b.states!.Select(state => state.volume));
    }

    [Fact]
    public void TheCheckNamesTheFilePlaceAndReasonOfEachBadValue()
    {
        // The check goes on after its first finding, so both bad values are reported. The first
        // instrument is valid, which shows that the indexes in the path point at the second.
        var errors = SoundStage.Check("""
            { "type": "FolioSequencer", "globalTimeline": null,
              "instruments": [{ "states": [{ "volume": 0.5 }] }, { "states": [{ "volume": 0.5 }, { "volume": -1 }] }] }
            """);

        Assert.Equal(
            [
                ("sound.json", "$.objects[0].components[0].globalTimeline", "is required"),
                ("sound.json", "$.objects[0].components[0].instruments[1].states[1].volume", "must be from 0 to 1, got -1"),
            ],
            errors);
    }

    /// <summary>
    /// The timeline is not set here; a test that needs it missing sets it to null before the
    /// sequencer is added.
    /// </summary>
    private static FolioSequencer Sequencer(params Instrument[] instruments) => new() { instruments = instruments };

    /// <summary>An instrument "Drone" on a two-second clip with one state per volume given.</summary>
    private static Instrument Instrument(bool doesLoop, params float[] volumes) => new()
    {
        name = "Drone",
        doesLoop = doesLoop,
        clip = AudioClip.Silent("drone", 2f),
        states = volumes.Select(volume => new InstrumentState { volume = volume }).ToArray(),
    };
}

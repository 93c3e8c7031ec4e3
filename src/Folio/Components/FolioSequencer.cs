using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Plays a set of instruments, each one clip with a volume per step of the scene, indexed by the
/// target step itself. Every frame each instrument's sound is started, eased or stopped to match
/// the target step's state, at a fixed rate, and the step is published on the global timeline.
/// </summary>
public sealed partial class FolioSequencer : Component, IContentValidation
{
    /// <summary>Required; updated every frame.</summary>
    public GlobalTimeline? globalTimeline = new();

    /// <summary>Required; played in array order.</summary>
    public Instrument[]? instruments = [];

    public int instrumentIndex;

    public int stateCounter;

    public List<Instrument> keyedInstruments = new();

    // The share of a volume gap closed per second.
    private const float FadeRate = 2f;

    private bool _reportedMissing;

    /// <summary>
    /// Starts the instrument's clip on this object at the state's volume, as a loop or once, and
    /// remembers the step it started on.
    /// </summary>
    public void PlayInstrumentWithState(Instrument instrument, InstrumentState state)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(state);
        instrument.source = instrument.doesLoop
            ? FolioAudio.PlayLoopingClip(instrument.clip, Transform, state.volume)
            : FolioAudio.PlayClip(instrument.clip, Transform, 1f, state.volume, 0, 0);
        instrument.lastPlayedStep = FolioCore.targetStep;
    }

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    protected override void OnUpdate()
    {
        if (globalTimeline is not { } timeline || instruments is not { } list)
        {
            ReportMissing();
            return;
        }

        var target = FolioCore.targetStep;
        timeline.step = target;
        var k = Math.Clamp(FadeRate * Time.DeltaTime, 0f, 1f);
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is { } instrument)
            {
                Follow(instrument, target, k);
            }
        }
    }

    private void Follow(Instrument instrument, int target, float k)
    {
        var state = instrument.GetCurrentState();
        if (target != instrument.lastPlayedStep)
        {
            instrument.lastPlayedStep = -1;
        }

        if (state == null || !HasPlayableClip(instrument))
        {
            return;
        }

        var goal = FolioAudio.Goal(state.volume);
        var playing = instrument.source is { IsDestroyed: false, IsPlaying: true } live ? live : null;
        if (!instrument.doesLoop)
        {
            // A one-shot that plays is left to play out at the volume it started with.
            if (goal > 0f && playing == null && instrument.lastPlayedStep != target)
            {
                PlayInstrumentWithState(instrument, state);
            }

            return;
        }

        if (goal > 0f)
        {
            if (playing == null)
            {
                PlayInstrumentWithState(instrument, state);
            }
            else if (playing.volume != goal)
            {
                FolioAudio.Ease(playing, goal, k);
            }
        }
        else if (playing != null)
        {
            if (playing.volume < FolioAudio.StopVolume)
            {
                playing.Stop();
            }
            else
            {
                FolioAudio.Ease(playing, goal, k);
            }
        }
    }

    private bool HasPlayableClip(Instrument instrument)
    {
        if (FolioAudio.IsPlayable(instrument.clip))
        {
            return true;
        }

        // No clip is a silent instrument by design; an empty one is a broken asset, said once.
        if (instrument.clip != null && !instrument.ReportedUnplayableClip)
        {
            instrument.ReportedUnplayableClip = true;
            Log.Error($"{this}: the clip \"{instrument.clip.Name}\" of {instrument} has no samples; the instrument is silent");
        }

        return false;
    }

    private void ReportMissing()
    {
        if (_reportedMissing)
        {
            return;
        }

        _reportedMissing = true;
        var missing = (globalTimeline, instruments) switch
        {
            (null, null) => $"{nameof(globalTimeline)} and {nameof(instruments)} are",
            (null, _) => $"{nameof(globalTimeline)} is",
            _ => $"{nameof(instruments)} is",
        };
        Log.Error($"{this}: {missing} missing; the sequencer plays nothing");
    }
}

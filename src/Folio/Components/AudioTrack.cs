using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A sound that follows the comic's steps: its script names a volume state for each step, and
/// every frame the track starts, eases or stops its clip so the sound keeps to the state of the
/// step the reader is on. A looping track fades its loop in and out from step to step; a
/// one-shot plays once on each arrival at an audible step.
/// </summary>
public sealed partial class AudioTrack : Component, IContentValidation
{
    /// <summary>The volume states, and one state id per step or "Hold" to keep the one before.</summary>
    [ContentKey("states", nameof(StateTrack<InstrumentState>.States))]
    [ContentKey("stateScript", nameof(StateTrack<InstrumentState>.Script))]
    [ContentKey("scriptIndex", nameof(StateTrack<InstrumentState>.ScriptIndex))]
    public StateTrack<InstrumentState> Track { get; } = StateTrack<InstrumentState>.WalkingEveryHold();

    /// <summary>Global step of the script's first entry.</summary>
    public int startIndex;

    /// <summary>Seconds that set how quickly the volume follows a change of state.</summary>
    public float fadeTime = 1f;

    public string trackName = "Untitled";

    /// <summary>A loop that follows the steps' volumes, rather than one play per arrival.</summary>
    public bool doesLoop;

    public AudioClip? clip;

    /// <summary>The source the track last started; it may have ended or been destroyed.</summary>
    [ContentIgnore]
    public AudioSource? source;

    /// <summary>The target step the clip was last started on; -1 once the target has moved on.</summary>
    public int lastPlayedStep;

    /// <summary>The share of the remaining volume gap closed per second; recomputed from <see cref="fadeTime"/> every frame.</summary>
    public float fadeFactor = 2f;

    /// <summary>Whether the app has the input focus; while it has not, the track changes nothing.</summary>
    public bool isFocused = true;

    public float crossfade;

    public float progress;

    public int[] scriptStateIndices = [];

    public int stateCounter;

    public bool isEditingStates;

    public bool isEditingScript;

    // The shortest half fade time, so a fade time of 0 closes the gap within one frame.
    private const float MinHalfFadeTime = 0.0001f;

    private bool _reportedUnplayableClip;

    /// <summary>
    /// Starts the clip for <paramref name="state"/>: a loop starts silent and is faded in by the
    /// following frames, a one-shot plays at the state's volume.
    /// </summary>
    public void PlayAudioWithState(InstrumentState? state)
    {
        if (state == null)
        {
            return;
        }

        source = doesLoop
            ? FolioAudio.PlayLoopingClip(clip, Transform, 0f)
            : FolioAudio.PlayClip(clip, Transform, 1f, state.volume, 0, 0);
        lastPlayedStep = FolioCore.targetStep;
    }

    protected override void OnCreated()
    {
        var rules = FieldRules.ForRunTime();
        ApplyRules(rules);
        rules.Report(this, Log);
    }

    // The focus changes between frames; the next update sees it.
    protected override void OnApplicationFocus(bool focused) => isFocused = focused;

    protected override void OnUpdate()
    {
        Track.ScriptIndex = ScriptPosition.Now(startIndex).ScriptIndex;
        var state = CurrentState();
        var target = FolioCore.targetStep;
        if (target != lastPlayedStep)
        {
            lastPlayedStep = -1;
        }

        // Written so that a fade time that is not a number also gets the shortest fade.
        var half = fadeTime * 0.5f;
        fadeFactor = 1f / (half > MinHalfFadeTime ? half : MinHalfFadeTime);
        var k = Math.Clamp(Time.DeltaTime * fadeFactor, 0f, 1f);

        if (state == null || !isFocused || !HasPlayableClip())
        {
            return;
        }

        var goal = FolioAudio.Goal(state.volume);
        var playing = source is { IsDestroyed: false, IsPlaying: true } live ? live : null;
        if (doesLoop)
        {
            FollowLoop(state, goal, playing, k);
        }
        else if (playing != null)
        {
            // The sound started on an earlier step keeps playing; only its volume follows.
            FollowPlaying(playing, goal, k);
        }
        else if (goal > 0f && lastPlayedStep != target)
        {
            PlayAudioWithState(state);
        }
    }

    private void FollowLoop(InstrumentState state, float goal, AudioSource? playing, float k)
    {
        if (goal > 0f)
        {
            if (playing == null)
            {
                PlayAudioWithState(state);
            }
            else if (playing.volume != goal)
            {
                FolioAudio.Ease(playing, goal, k);
            }
        }
        else if (playing != null)
        {
            FollowPlaying(playing, goal, k);
        }
    }

    private static void FollowPlaying(AudioSource playing, float goal, float k)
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

    private bool HasPlayableClip()
    {
        if (FolioAudio.IsPlayable(clip))
        {
            return true;
        }

        // No clip is a silent track by design; an empty one is a broken asset, said once.
        if (clip != null && !_reportedUnplayableClip)
        {
            _reportedUnplayableClip = true;
            Log.Error($"{this}: the clip \"{clip.Name}\" has no samples; the track \"{trackName}\" is silent");
        }

        return false;
    }
}

namespace Inkmere.Folio;

// The state-script operations, one per sub-component chosen by PanelComponent, over the panel's
// tracks. All passive-motion values reach the horizontal track, which shares its script with the
// vertical one, apart from the vertical value's own lookups; the four tracks share one position.
public partial class Panel
{
    /// <summary>The id a script entry names: what follows its first ") ", or the entry itself.</summary>
    public static string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    /// <summary>The first state of the chosen list whose id is the cleaned <paramref name="id"/>, or null.</summary>
    public IScriptState? GetStateForId(PanelComponent pc, string id) => TrackFor(pc)?.Find(id);

    /// <summary>The list position of the first state whose id is the cleaned <paramref name="id"/>, or -1; all passive-motion values search the horizontal list.</summary>
    public int GetStateIndexForId(PanelComponent pc, string id) =>
        (pc == PanelComponent.PanelPassiveMotionV ? PassiveMotionH : TrackFor(pc))?.IndexOf(id) ?? -1;

    /// <summary>Optionally cuts the chosen script after the panel's position, then appends the id of the state <paramref name="id"/> names.</summary>
    public void PushState(PanelComponent pc, string id, bool deleteFuture) => TrackFor(pc)?.Push(id, deleteFuture);

    /// <summary>Puts the id of the state <paramref name="id"/> names at the panel's position, or starts an empty script with it.</summary>
    public void SetCurrentState(PanelComponent pc, string id) => TrackFor(pc)?.SetCurrent(id);

    /// <summary>One entry on in the chosen script, unless at its last.</summary>
    public void IncrementState(PanelComponent pc) => ShareScriptIndex(TrackFor(pc) is { } track ? Incremented(track) : Frames.ScriptIndex);

    /// <summary>One entry back, but never below 1.</summary>
    public void DecrementState() => ShareScriptIndex(Decremented(Frames));

    /// <summary>The state entry <paramref name="index"/> names, unless it is a Hold or lies outside the script.</summary>
    public IScriptState? GetKeyStateAtScriptIndex(PanelComponent pc, int index) => TrackFor(pc)?.KeyAt(index);

    /// <summary>The nearest state named before <paramref name="index"/> by an entry that is not a Hold; a find is cached.</summary>
    public IScriptState? GetPriorNonHoldState(PanelComponent pc, int index) => TrackFor(pc)?.PriorNonHold(index);

    /// <summary>The state that applies at script position <paramref name="index"/>, a Hold resolved through the cache.</summary>
    public IScriptState? GetStateAtScriptIndex(PanelComponent pc, int index) => TrackFor(pc)?.At(index);

    public FrameState? PreviousFrameState() => Frames.Previous();

    public FrameState? CurrentFrameState() => Frames.Current();

    public FrameState? NextFrameState() => Frames.Next();

    public CameraState? PreviousCameraState() => Camera.Previous();

    public CameraState? CurrentCameraState() => Camera.Current();

    public CameraState? NextCameraState() => Camera.Next();

    public PassiveMotionState? PreviousPassiveMotionState(PanelComponent pc) => PassiveMotionFor(pc)?.Previous();

    public PassiveMotionState? CurrentPassiveMotionState(PanelComponent pc) => PassiveMotionFor(pc)?.Current();

    public PassiveMotionState? NextPassiveMotionState(PanelComponent pc) => PassiveMotionFor(pc)?.Next();

    /// <summary>
    /// Interpolation is on unless the caller turns it off through the other overload.
    /// </summary>
    public void SetPreviousFrameState(FrameState fs) => SetPreviousFrameState(fs, true);

    public void SetPreviousFrameState(FrameState fs, bool interpolate)
    {
        // The state and its flag are stored together, so each call replaces the flag of the call
        // before. ChooseStates takes its pairs from the frame script and does not read these
        // fields.
        previousFS = fs;
        interpolatePreviousFS = interpolate;
    }

    /// <summary>
    /// Unlike the previous and next states, the current one carries no interpolation flag.
    /// </summary>
    public void SetCurrentFrameState(FrameState fs) => currentFS = fs;

    /// <summary>
    /// Turns interpolation on, as the short form for the previous state does.
    /// </summary>
    public void SetNextFrameState(FrameState fs) => SetNextFrameState(fs, true);

    public void SetNextFrameState(FrameState fs, bool interpolate)
    {
        // Replaces the next state outright; PushFrameState is the call that moves the states
        // already held along.
        nextFS = fs;
        interpolateNextFS = interpolate;
    }

    /// <summary>Moves the handed-in states one place back: previous takes current, current takes next, next takes <paramref name="fs"/>.</summary>
    public void PushFrameState(FrameState fs)
    {
        // The order matters: each field is read before it is overwritten. With A, B, C held and D
        // pushed, the result is B, C, D; assigned in the reverse order, all three would end up as
        // D.
        previousFS = currentFS;
        currentFS = nextFS;
        nextFS = fs;
    }

    /// <summary>
    /// Picks this frame's pairs: (previous, current) while the display is short of the chosen
    /// step, else (current, next). Past the end of the camera or passive-motion script both
    /// states are the key state of its last entry; past the frame script there is no frame.
    /// </summary>
    private void ChooseStates()
    {
        var fromPrevious = crossfade < 0f;
        Frames.Pair(fromPrevious, out frameStateA, out frameStateB);
        PairHeldPastTheEnd(Camera, fromPrevious, out cameraStateA, out cameraStateB);
        PairHeldPastTheEnd(PassiveMotionH, fromPrevious, out passiveMotionHStateA, out passiveMotionHStateB);
        PairHeldPastTheEnd(PassiveMotionV, fromPrevious, out passiveMotionVStateA, out passiveMotionVStateB);
    }

    private static void PairHeldPastTheEnd<T>(StateTrack<T> track, bool fromPrevious, out T? a, out T? b)
        where T : class, IScriptState
    {
        var last = track.Script.Count - 1;
        if (track.ScriptIndex > last)
        {
            a = track.KeyAt(last);
            b = a;
        }
        else
        {
            track.Pair(fromPrevious, out a, out b);
        }
    }

    private IStateTrack? TrackFor(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelFrame => Frames,
        PanelComponent.PanelCamera => Camera,
        _ => PassiveMotionFor(pc),
    };

    private StateTrack<PassiveMotionState>? PassiveMotionFor(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelPassiveMotion or PanelComponent.PanelPassiveMotionH => PassiveMotionH,
        PanelComponent.PanelPassiveMotionV => PassiveMotionV,
        _ => null,
    };

    private static int Incremented(IStateTrack track)
    {
        track.Increment();
        return track.ScriptIndex;
    }

    private static int Decremented(IStateTrack track)
    {
        track.Decrement();
        return track.ScriptIndex;
    }

    private void ShareScriptIndex(int index)
    {
        Frames.ScriptIndex = index;
        Camera.ScriptIndex = index;
        PassiveMotionH.ScriptIndex = index;
        PassiveMotionV.ScriptIndex = index;
    }

    private void ForgetHolds()
    {
        Frames.ForgetHolds();
        Camera.ForgetHolds();
        PassiveMotionH.ForgetHolds();
    }
}

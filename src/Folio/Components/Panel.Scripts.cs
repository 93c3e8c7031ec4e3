/*
 * Turns the panel's place in its scripts into the states it blends, and edits those scripts.
 * Frame, camera and passive motion have separate scripts and Hold caches, but one scriptIndex runs
 * through them together, so a step taken for one is a step for the others too. ChooseStates
 * resolves that index through the previous, current and next lookups and leaves its pairs in the A
 * and B fields. UpdateFrame, PlaceCamera and CalculatePassiveMotion blend those fields, so it must
 * run before them to affect the same frame. PushState and SetCurrentState change a script and also
 * take its cache by reference, since a cached find describes the script as it was.
 */
namespace Inkmere.Folio;

// The state-script operations, one per sub-component chosen by PanelComponent. Each picks the
// list, the script and the Hold cache and hands them to the shared script code. The two
// passive-motion lists share one script, so an edit through any of the three passive-motion
// values forgets all three of their caches.
public partial class Panel
{
    /// <summary>The id a script entry names: what follows its first ") ", or the entry itself.</summary>
    public static string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    /// <summary>The first state of the chosen list whose id is the cleaned <paramref name="id"/>, or null.</summary>
    public object? GetStateForId(PanelComponent pc, string id) => pc switch
    {
        PanelComponent.PanelFrame => StateScript.GetStateForId(frameStates, id),
        PanelComponent.PanelCamera => StateScript.GetStateForId(cameraStates, id),
        PanelComponent.PanelPassiveMotion or PanelComponent.PanelPassiveMotionH => StateScript.GetStateForId(passiveMotionStatesH, id),
        PanelComponent.PanelPassiveMotionV => StateScript.GetStateForId(passiveMotionStatesV, id),
        _ => null,
    };

    /// <summary>
    /// The list position of the first state whose id is the cleaned <paramref name="id"/>, or -1.
    /// All three passive-motion values search the horizontal list.
    /// </summary>
    public int GetStateIndexForId(PanelComponent pc, string id) => pc switch
    {
        PanelComponent.PanelFrame => StateScript.GetStateIndexForId(frameStates, id),
        PanelComponent.PanelCamera => StateScript.GetStateIndexForId(cameraStates, id),
        PanelComponent.PanelPassiveMotion or PanelComponent.PanelPassiveMotionH or PanelComponent.PanelPassiveMotionV => StateScript.GetStateIndexForId(passiveMotionStatesH, id),
        _ => -1,
    };

    /// <summary>Optionally cuts the script after <see cref="scriptIndex"/>, then appends the id of the state <paramref name="id"/> names.</summary>
    public void PushState(PanelComponent pc, string id, bool deleteFuture)
    {
        // A component value without a case falls through, and neither script nor caches change.
        switch (pc)
        {
            case PanelComponent.PanelFrame:
                StateScript.PushState(frameStates, frameStateScript, scriptIndex, id, deleteFuture, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);
                break;
            case PanelComponent.PanelCamera:
                StateScript.PushState(cameraStates, cameraStateScript, scriptIndex, id, deleteFuture, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);
                break;
            // The general value edits as the horizontal one does: the id is looked up in the
            // horizontal list and the horizontal cache is the one handed over. The general cache
            // is dealt with only by the reset below.
            case PanelComponent.PanelPassiveMotion:
            case PanelComponent.PanelPassiveMotionH:
                StateScript.PushState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, id, deleteFuture, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH);
                // The shared call receives one cache, but the entry it appends or cuts belongs to
                // the script that all three passive-motion caches were filled from, so the other
                // two are cleared here, after the edit.
                ResetPassiveMotionCaches();
                break;
            // Only the list the id is looked up in differs from the horizontal case; the entry
            // goes into the same script, where the horizontal lookups will read it too.
            case PanelComponent.PanelPassiveMotionV:
                StateScript.PushState(passiveMotionStatesV, passiveMotionStateScript, scriptIndex, id, deleteFuture, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV);
                ResetPassiveMotionCaches();
                break;
        }
    }

    /// <summary>Puts the id of the state <paramref name="id"/> names at <see cref="scriptIndex"/>, or starts an empty script with it.</summary>
    public void SetCurrentState(PanelComponent pc, string id)
    {
        // The same routing as in PushState: each case must pair a list with its own script and its
        // own three cache fields. A mix-up between the passive-motion caches would still compile,
        // as both tilt axes use the same state type.
        switch (pc)
        {
            case PanelComponent.PanelFrame:
                StateScript.SetCurrentState(frameStates, frameStateScript, scriptIndex, id, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);
                break;
            case PanelComponent.PanelCamera:
                StateScript.SetCurrentState(cameraStates, cameraStateScript, scriptIndex, id, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);
                break;
            case PanelComponent.PanelPassiveMotion:
            case PanelComponent.PanelPassiveMotionH:
                StateScript.SetCurrentState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, id, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH);
                // Replacing one entry can change what a later Hold stands for on either axis. If
                // the horizontal cache had found its state at entry 3 and entry 3 is now replaced
                // through the vertical value, a Hold at entry 4 could still give the old state
                // without this reset.
                ResetPassiveMotionCaches();
                break;
            case PanelComponent.PanelPassiveMotionV:
                StateScript.SetCurrentState(passiveMotionStatesV, passiveMotionStateScript, scriptIndex, id, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV);
                ResetPassiveMotionCaches();
                break;
        }
    }

    /// <summary>One entry on in the chosen script, unless at its last.</summary>
    public void IncrementState(PanelComponent pc)
    {
        // The chosen script only sets how far the step may go. The index that moves is the shared
        // one, so stepping by the frame script also moves the camera and the passive motion. With
        // no script for the value, the index stays where it is.
        if (ScriptFor(pc) is { } script)
        {
            StateScript.IncrementState(script, ref scriptIndex);
        }
    }

    /// <summary>One entry back, but never below 1.</summary>
    public void DecrementState() => StateScript.DecrementState(ref scriptIndex);

    /// <summary>The state entry <paramref name="index"/> names, unless it is a Hold or lies outside the script.</summary>
    public object? GetKeyStateAtScriptIndex(PanelComponent pc, int index) => pc switch
    {
        PanelComponent.PanelFrame => StateScript.GetKeyStateAtScriptIndex(frameStates, frameStateScript, index),
        PanelComponent.PanelCamera => StateScript.GetKeyStateAtScriptIndex(cameraStates, cameraStateScript, index),
        PanelComponent.PanelPassiveMotion or PanelComponent.PanelPassiveMotionH => StateScript.GetKeyStateAtScriptIndex(passiveMotionStatesH, passiveMotionStateScript, index),
        PanelComponent.PanelPassiveMotionV => StateScript.GetKeyStateAtScriptIndex(passiveMotionStatesV, passiveMotionStateScript, index),
        _ => null,
    };

    /// <summary>The nearest state named before <paramref name="index"/> by an entry that is not a Hold; a find is cached.</summary>
    public object? GetPriorNonHoldState(PanelComponent pc, int index) => pc switch
    {
        PanelComponent.PanelFrame => StateScript.GetPriorNonHoldState(frameStates, frameStateScript, index, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState),
        PanelComponent.PanelCamera => StateScript.GetPriorNonHoldState(cameraStates, cameraStateScript, index, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState),
        PanelComponent.PanelPassiveMotion => StateScript.GetPriorNonHoldState(passiveMotionStatesH, passiveMotionStateScript, index, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState),
        PanelComponent.PanelPassiveMotionH => StateScript.GetPriorNonHoldState(passiveMotionStatesH, passiveMotionStateScript, index, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH),
        PanelComponent.PanelPassiveMotionV => StateScript.GetPriorNonHoldState(passiveMotionStatesV, passiveMotionStateScript, index, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV),
        _ => null,
    };

    /// <summary>The state that applies at script position <paramref name="index"/>, a Hold resolved through the cache.</summary>
    public object? GetStateAtScriptIndex(PanelComponent pc, int index) => pc switch
    {
        PanelComponent.PanelFrame => StateScript.GetStateAtScriptIndex(frameStates, frameStateScript, index, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState),
        PanelComponent.PanelCamera => StateScript.GetStateAtScriptIndex(cameraStates, cameraStateScript, index, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState),
        PanelComponent.PanelPassiveMotion => StateScript.GetStateAtScriptIndex(passiveMotionStatesH, passiveMotionStateScript, index, ref priorHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState),
        PanelComponent.PanelPassiveMotionH => StateScript.GetStateAtScriptIndex(passiveMotionStatesH, passiveMotionStateScript, index, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH),
        PanelComponent.PanelPassiveMotionV => StateScript.GetStateAtScriptIndex(passiveMotionStatesV, passiveMotionStateScript, index, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV),
        _ => null,
    };

    /// <summary>
    /// Resolved around scriptIndex through the same frame cache that GetStateAtScriptIndex and
    /// GetPriorNonHoldState use. Code that changes the frame list or script directly, not through
    /// PushState or SetCurrentState, should clear the cache, or a Hold may resolve to a state found
    /// before the change.
    /// </summary>
    public FrameState? PreviousFrameState() =>
        StateScript.PreviousState(frameStates, frameStateScript, scriptIndex, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);

    /// <summary>
    /// ChooseStates uses this as the B end of the frame blend while crossfade is below 0, and as
    /// the A end from 0 on.
    /// </summary>
    public FrameState? CurrentFrameState() =>
        StateScript.CurrentState(frameStates, frameStateScript, scriptIndex, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);

    /// <summary>
    /// The B end of the frame blend once crossfade is 0 or more. A null here makes UpdateFrame hide
    /// the frame, even when the current state exists.
    /// </summary>
    public FrameState? NextFrameState() =>
        StateScript.NextState(frameStates, frameStateScript, scriptIndex, ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);

    /// <summary>
    /// Works on the camera's own script and cache, so a Hold in the frame script has no effect on
    /// which camera state comes back.
    /// </summary>
    public CameraState? PreviousCameraState() =>
        StateScript.PreviousState(cameraStates, cameraStateScript, scriptIndex, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);

    /// <summary>
    /// As the A end of a pair, this state also decides the camera's orientation type, which
    /// PlaceCamera takes from state A and does not blend.
    /// </summary>
    public CameraState? CurrentCameraState() =>
        StateScript.CurrentState(cameraStates, cameraStateScript, scriptIndex, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);

    /// <summary>
    /// ChooseStates asks for this only while scriptIndex is within the camera script, or when there
    /// is no camera script; past its end the last entry's key state serves as both ends.
    /// </summary>
    public CameraState? NextCameraState() =>
        StateScript.NextState(cameraStates, cameraStateScript, scriptIndex, ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);

    /// <summary>
    /// The general and the horizontal value read the same list and script but keep separate caches,
    /// so a query through one does not disturb what the other has found. Values that are not
    /// passive motion give null.
    /// </summary>
    public PassiveMotionState? PreviousPassiveMotionState(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelPassiveMotion => StateScript.PreviousState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState),
        PanelComponent.PanelPassiveMotionH => StateScript.PreviousState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH),
        PanelComponent.PanelPassiveMotionV => StateScript.PreviousState(passiveMotionStatesV, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV),
        _ => null,
    };

    /// <summary>
    /// ChooseStates calls this once for each tilt axis. Both calls read the same script entry, but
    /// look its id up in different lists, so the two axes can get different states or one of them
    /// null.
    /// </summary>
    public PassiveMotionState? CurrentPassiveMotionState(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelPassiveMotion => StateScript.CurrentState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState),
        PanelComponent.PanelPassiveMotionH => StateScript.CurrentState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH),
        PanelComponent.PanelPassiveMotionV => StateScript.CurrentState(passiveMotionStatesV, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV),
        _ => null,
    };

    /// <summary>
    /// A null for one axis leaves that axis's smoothed motion where it is, since
    /// SmoothPassiveMotion needs both states of a pair.
    /// </summary>
    public PassiveMotionState? NextPassiveMotionState(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelPassiveMotion => StateScript.NextState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState),
        PanelComponent.PanelPassiveMotionH => StateScript.NextState(passiveMotionStatesH, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH),
        PanelComponent.PanelPassiveMotionV => StateScript.NextState(passiveMotionStatesV, passiveMotionStateScript, scriptIndex, ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV),
        _ => null,
    };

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
        // Exactly 0 counts as having arrived, so the current state becomes the A end and the next
        // one the B end.
        var fromPrevious = crossfade < 0f;
        if (fromPrevious)
        {
            // The frame has no branch for running past its script, unlike the camera and the
            // motion below. If either end is null, UpdateFrame clears the rectangle and border and
            // uses a black matte.
            frameStateA = PreviousFrameState();
            frameStateB = CurrentFrameState();
        }
        else
        {
            frameStateA = CurrentFrameState();
            frameStateB = NextFrameState();
        }

        // Tested against the camera script's own length, apart from the motion script's. At
        // scriptIndex 5, a camera script of 4 entries rests on entry 3 while a motion script of 8
        // entries goes on blending.
        var cameraScript = cameraStateScript;
        if (cameraScript != null && scriptIndex > cameraScript.Count - 1)
        {
            // A key lookup does not resolve a Hold, so a script ending in one gives null here, as
            // does an empty script, where the position asked for is -1. PlaceCamera then puts the
            // camera back at its last stored position and rotation.
            cameraStateA = StateScript.GetKeyStateAtScriptIndex(cameraStates, cameraScript, cameraScript.Count - 1);
            // With the same state at both ends the blend gives that state whatever the factor: a
            // field of view of 60 stays 60 + (60 - 60) × t = 60.
            cameraStateB = cameraStateA;
        }
        else if (fromPrevious)
        {
            cameraStateA = PreviousCameraState();
            cameraStateB = CurrentCameraState();
        }
        else
        {
            cameraStateA = CurrentCameraState();
            cameraStateB = NextCameraState();
        }

        // One length test covers both axes, as they share this script.
        var motionScript = passiveMotionStateScript;
        if (motionScript != null && scriptIndex > motionScript.Count - 1)
        {
            // The last entry's id is looked up once in each list. An axis whose lookup gives null
            // keeps the motion it has already been smoothed to.
            passiveMotionHStateA = StateScript.GetKeyStateAtScriptIndex(passiveMotionStatesH, motionScript, motionScript.Count - 1);
            passiveMotionHStateB = passiveMotionHStateA;
            passiveMotionVStateA = StateScript.GetKeyStateAtScriptIndex(passiveMotionStatesV, motionScript, motionScript.Count - 1);
            passiveMotionVStateB = passiveMotionVStateA;
        }
        else if (fromPrevious)
        {
            // The axes are asked for by their own values, never by the general one, so each fills
            // its own cache.
            passiveMotionHStateA = PreviousPassiveMotionState(PanelComponent.PanelPassiveMotionH);
            passiveMotionHStateB = CurrentPassiveMotionState(PanelComponent.PanelPassiveMotionH);
            passiveMotionVStateA = PreviousPassiveMotionState(PanelComponent.PanelPassiveMotionV);
            passiveMotionVStateB = CurrentPassiveMotionState(PanelComponent.PanelPassiveMotionV);
        }
        else
        {
            passiveMotionHStateA = CurrentPassiveMotionState(PanelComponent.PanelPassiveMotionH);
            passiveMotionHStateB = NextPassiveMotionState(PanelComponent.PanelPassiveMotionH);
            passiveMotionVStateA = CurrentPassiveMotionState(PanelComponent.PanelPassiveMotionV);
            passiveMotionVStateB = NextPassiveMotionState(PanelComponent.PanelPassiveMotionV);
        }
    }

    /// <summary>
    /// Gives IncrementState its limit. The three passive-motion values must keep leading to the
    /// same list, as the edits and lookups above all use that one script.
    /// </summary>
    private List<string>? ScriptFor(PanelComponent pc) => pc switch
    {
        PanelComponent.PanelFrame => frameStateScript,
        PanelComponent.PanelCamera => cameraStateScript,
        PanelComponent.PanelPassiveMotion or PanelComponent.PanelPassiveMotionH or PanelComponent.PanelPassiveMotionV => passiveMotionStateScript,
        _ => null,
    };

    /// <summary>
    /// For changes that may touch any script or state list. Each cache is two indexes and a state
    /// that belong together, so they are cleared as a set.
    /// </summary>
    private void ResetHoldCaches()
    {
        StateScript.ResetCache(ref priorHoldFrameStateIndex, ref priorNonHoldFrameStateIndex, ref priorNonHoldFrameState);
        StateScript.ResetCache(ref priorHoldCameraStateIndex, ref priorNonHoldCameraStateIndex, ref priorNonHoldCameraState);
        ResetPassiveMotionCaches();
    }

    /// <summary>
    /// Also called after each passive-motion edit made here. A cache added for another reading of
    /// the passive-motion script has to be cleared here too, or it would outlive those edits.
    /// </summary>
    private void ResetPassiveMotionCaches()
    {
        StateScript.ResetCache(ref priorHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionStateIndex, ref priorNonHoldPassiveMotionState);
        StateScript.ResetCache(ref priorHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateHIndex, ref priorNonHoldPassiveMotionStateH);
        StateScript.ResetCache(ref priorHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateVIndex, ref priorNonHoldPassiveMotionStateV);
    }
}

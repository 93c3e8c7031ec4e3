/*
 * Forwards script lookups and edits to StateScript, handing over the caption's own fields so that
 * changes land where ChooseStates reads them. Calls relative to the current step use scriptIndex,
 * which ChooseStates refreshes on each layout or draw. The Hold cache goes by ref, so StateScript
 * can update it along with the lists.
 */
namespace Inkmere.Folio;

// The script operations content and episode scripts call; the shared logic keeps no state, so
// each passes this caption's list, script and Hold cache.
public partial class Caption
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public CaptionState? GetStateForId(string id) => StateScript.GetStateForId(states, id);

    public int GetStateIndexForId(string id) => StateScript.GetStateIndexForId(states, id);

    /// <summary>
    /// Works from scriptIndex, so the step it affects is the one last set by ChooseStates or by a
    /// step call below.
    /// </summary>
    public void PushState(string id, bool deleteFuture) =>
        StateScript.PushState(states, stateScript, scriptIndex, id, deleteFuture, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public void SetCurrentState(string id) =>
        StateScript.SetCurrentState(states, stateScript, scriptIndex, id, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    /// <summary>
    /// Moves only the field: the next ChooseStates sets scriptIndex from the display again, so the
    /// move lasts until then.
    /// </summary>
    public void IncrementState() => StateScript.IncrementState(stateScript, ref scriptIndex);

    public void DecrementState() => StateScript.DecrementState(ref scriptIndex);

    /// <summary>
    /// Takes no cache, so this lookup leaves the Hold fields as they were.
    /// </summary>
    public CaptionState? GetKeyStateAtScriptIndex(int index) => StateScript.GetKeyStateAtScriptIndex(states, stateScript, index);

    /// <summary>
    /// Passes only the non-Hold pair; priorHoldStateIndex is untouched.
    /// </summary>
    public CaptionState? GetPriorNonHoldState(int index) =>
        StateScript.GetPriorNonHoldState(states, stateScript, index, ref priorNonHoldStateIndex, ref priorNonHoldState);

    /// <summary>
    /// The caller's index is used, so scriptIndex is neither read nor moved.
    /// </summary>
    public CaptionState? GetStateAtScriptIndex(int index) =>
        StateScript.GetStateAtScriptIndex(states, stateScript, index, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public CaptionState? PreviousState() =>
        StateScript.PreviousState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public CaptionState? CurrentState() =>
        StateScript.CurrentState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public CaptionState? NextState() =>
        StateScript.NextState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    /// <summary>Renames the states "State 1", "State 2"… in list order; the script follows.</summary>
    public void RenameStates() =>
        StateScript.RenameStates(states, stateScript, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);
}

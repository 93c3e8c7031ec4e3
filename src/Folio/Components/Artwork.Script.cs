/*
 * Resolves script entries to artwork states through StateScript, mostly around the entry at
 * scriptIndex. Lookups handed the Hold cache by ref may rewrite it, and OnUpdate's blending uses
 * the same three fields, so even a query can touch state the next frame relies on.
 */
namespace Inkmere.Folio;

// The script operations content and episode scripts call; the shared logic keeps no state, so
// each passes this artwork's list, script and Hold cache.
public sealed partial class Artwork
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public ArtworkState? GetStateForId(string id) => StateScript.GetStateForId(states, id);

    public int GetStateIndexForId(string id) => StateScript.GetStateIndexForId(states, id);

    /// <summary>
    /// scriptIndex goes by value, so a push cannot move the artwork along its script.
    /// </summary>
    public void PushState(string id, bool deleteFuture) =>
        StateScript.PushState(states, stateScript, scriptIndex, id, deleteFuture, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public void SetCurrentState(string id) =>
        StateScript.SetCurrentState(states, stateScript, scriptIndex, id, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    /// <summary>
    /// The new scriptIndex lasts only until the next OnUpdate, which overwrites it from the global
    /// step and startIndex.
    /// </summary>
    public void IncrementState() => StateScript.IncrementState(stateScript, ref scriptIndex);

    public void DecrementState() => StateScript.DecrementState(ref scriptIndex);

    public ArtworkState? GetKeyStateAtScriptIndex(int index) => StateScript.GetKeyStateAtScriptIndex(states, stateScript, index);

    /// <summary>
    /// Works with two of the three cache fields; priorHoldStateIndex is left as it was.
    /// </summary>
    public ArtworkState? GetPriorNonHoldState(int index) =>
        StateScript.GetPriorNonHoldState(states, stateScript, index, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public ArtworkState? GetStateAtScriptIndex(int index) =>
        StateScript.GetStateAtScriptIndex(states, stateScript, index, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public ArtworkState? PreviousState() =>
        StateScript.PreviousState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    /// <summary>
    /// MaintainScaleForZ writes its scale into the object returned here, so returning a copy would
    /// lose that write.
    /// </summary>
    public ArtworkState? CurrentState() =>
        StateScript.CurrentState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);

    public ArtworkState? NextState() =>
        StateScript.NextState(states, stateScript, scriptIndex, ref priorHoldStateIndex, ref priorNonHoldStateIndex, ref priorNonHoldState);
}

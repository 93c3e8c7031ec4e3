namespace Inkmere.Folio;

// The script operations content and episode scripts call, over the caption's track.
public partial class Caption
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public CaptionState? GetStateForId(string id) => Track.Find(id);

    public int GetStateIndexForId(string id) => Track.IndexOf(id);

    public void PushState(string id, bool deleteFuture) => Track.Push(id, deleteFuture);

    public void SetCurrentState(string id) => Track.SetCurrent(id);

    public void IncrementState() => Track.Increment();

    public void DecrementState() => Track.Decrement();

    public CaptionState? GetKeyStateAtScriptIndex(int index) => Track.KeyAt(index);

    public CaptionState? GetPriorNonHoldState(int index) => Track.PriorNonHold(index);

    public CaptionState? GetStateAtScriptIndex(int index) => Track.At(index);

    public CaptionState? PreviousState() => Track.Previous();

    public CaptionState? CurrentState() => Track.Current();

    public CaptionState? NextState() => Track.Next();

    /// <summary>Renames the states "State 1", "State 2"… in list order; the script follows.</summary>
    public void RenameStates() => Track.Rename();
}

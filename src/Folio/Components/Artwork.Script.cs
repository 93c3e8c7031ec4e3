/*
 * Forwards its calls to the same state track that OnUpdate follows every frame, so a push or step
 * made here acts on what the artwork is drawn from; only the id cleaning bypasses the track.
 */
namespace Inkmere.Folio;

// The script operations content and episode scripts call, over the artwork's track.
public sealed partial class Artwork
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public ArtworkState? GetStateForId(string id) => Track.Find(id);

    public int GetStateIndexForId(string id) => Track.IndexOf(id);

    public void PushState(string id, bool deleteFuture) => Track.Push(id, deleteFuture);

    public void SetCurrentState(string id) => Track.SetCurrent(id);

    public void IncrementState() => Track.Increment();

    public void DecrementState() => Track.Decrement();

    public ArtworkState? GetKeyStateAtScriptIndex(int index) => Track.KeyAt(index);

    public ArtworkState? GetPriorNonHoldState(int index) => Track.PriorNonHold(index);

    public ArtworkState? GetStateAtScriptIndex(int index) => Track.At(index);

    public ArtworkState? PreviousState() => Track.Previous();

    /// <summary>
    /// MaintainScaleForZ writes its computed scale into the state returned here, and skips that
    /// write on null.
    /// </summary>
    public ArtworkState? CurrentState() => Track.Current();

    public ArtworkState? NextState() => Track.Next();
}

namespace Inkmere.Folio;

// The script operations of a track. A track resolves one state a frame and keeps no Hold cache:
// every Hold walks back to the nearest earlier entry that names a state.
public sealed partial class AudioTrack
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public InstrumentState? GetStateForId(string id) => Track.Find(id);

    public int GetStateIndexForId(string id) => Track.IndexOf(id);

    public InstrumentState? GetStateAtScriptIndex(int index) => Track.At(index);

    public InstrumentState? PreviousState() => Track.Previous();

    public InstrumentState? CurrentState() => Track.Current();

    public InstrumentState? NextState() => Track.Next();
}

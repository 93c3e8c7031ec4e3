namespace Inkmere.Folio;

// The script operations of a track. A track resolves one state a frame and keeps no Hold cache:
// every Hold walks back to the nearest earlier entry that names a state.
public sealed partial class AudioTrack
{
    public string GetCleanIdFromId(string id) => StateScript.GetCleanIdFromId(id);

    public InstrumentState? GetStateForId(string id) => StateScript.GetStateForId(states, id);

    public int GetStateIndexForId(string id) => StateScript.GetStateIndexForId(states, id);

    public InstrumentState? GetStateAtScriptIndex(int index) => StateScript.GetStateAtScriptIndexUncached(states, stateScript, index);

    public InstrumentState? PreviousState() => StateScript.PreviousStateUncached(states, stateScript, scriptIndex);

    public InstrumentState? CurrentState() => StateScript.CurrentStateUncached(states, stateScript, scriptIndex);

    public InstrumentState? NextState() => StateScript.NextStateUncached(states, stateScript, scriptIndex);
}

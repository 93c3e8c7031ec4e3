namespace Inkmere.Folio;

/// <summary>
/// A <see cref="StateTrack{TState}"/> whatever its state type, for code that picks one of several
/// tracks at run time, as a panel's operations do by <see cref="PanelComponent"/>.
/// </summary>
public interface IStateTrack
{
    List<string> Script { get; }

    int ScriptIndex { get; set; }

    IScriptState? Find(string? id);

    int IndexOf(string? id);

    IScriptState? KeyAt(int index);

    IScriptState? PriorNonHold(int index);

    IScriptState? At(int index);

    void Push(string? id, bool deleteFuture = false);

    void SetCurrent(string? id);

    void Increment();

    void Decrement();
}

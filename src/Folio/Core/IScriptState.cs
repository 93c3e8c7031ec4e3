namespace Inkmere.Folio;

/// <summary>
/// A named state that a component's script can refer to. The records keep their id in a public
/// <c>id</c> field, as content spells it, and hand it out through this for the shared script code.
/// </summary>
public interface IScriptState
{
    string? ScriptId { get; set; }
}

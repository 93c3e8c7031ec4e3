namespace Inkmere.Folio;

/// <summary>A named volume for a sound while the step it is given to applies.</summary>
public sealed class InstrumentState : IScriptState
{
    public const string HoldCommand = StateScript.HoldCommand;

    public string id = "New state";

    /// <summary>0 to 1; 0 or less is silent.</summary>
    public float volume;

    string? IScriptState.ScriptId
    {
        get => id;
        set => id = value ?? string.Empty;
    }

    public override string ToString() => $"InstrumentState \"{id}\"";
}

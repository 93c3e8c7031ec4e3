namespace Inkmere.Folio;

/// <summary>The kinds of script entry; the authoring tool fills scripts by kind, the runtime tells them apart by text.</summary>
public enum StateType
{
    Key = 0,
    Hold = 1,
    End = 2,
}

namespace Inkmere.Folio;

/// <summary>The kinds of script entry; the authoring tool fills scripts by kind, the runtime tells them apart by text.</summary>
/// <remarks>
/// No code here names it: the runtime reads only the entries' text ("Hold", "End"). It stays as the
/// published name of the three kinds, for authoring tools and content that refer to them.
/// </remarks>
public enum StateType
{
    Key = 0,
    Hold = 1,
    End = 2,
}

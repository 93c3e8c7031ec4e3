namespace Inkmere.Folio;

/// <summary>An authoring label carried with a frame state; nothing at run time reads it.</summary>
public enum VisibilityState
{
    Start = 0,
    On = 1,
    End = 2,
    Off = 3,
}

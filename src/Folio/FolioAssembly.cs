namespace Inkmere.Folio;

/// <summary>Marks the comic engine's assembly; its registry of component kinds lives here.</summary>
public static class FolioAssembly
{
}

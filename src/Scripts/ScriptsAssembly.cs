/// <summary>Marks the game layer's assembly; its registry of component kinds lives here.</summary>
public static class ScriptsAssembly
{
}

namespace Inkmere.Folio;

/// <summary>
/// The words and the reading of script entries that every <see cref="StateTrack{TState}"/>
/// shares: "Hold" and "End", the display number authoring tools put before an id, and how far a
/// neighbouring entry may lie.
/// </summary>
internal static class StateScript
{
    public const string HoldCommand = "Hold";

    public const string EndCommand = "End";

    // Authoring tools number entries for display ("12) Close-up"); the id is what follows.
    private const string Separator = ") ";

    /// <summary>The id an entry names: everything after its first ") ", or the entry itself without one.</summary>
    public static string GetCleanIdFromId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var at = id.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? id : id[(at + Separator.Length)..];
    }

    /// <summary>Exactly "Hold": a numbered entry such as "3) Hold" is a key naming a state called Hold.</summary>
    public static bool IsHold(string? entry) => string.Equals(entry, HoldCommand, StringComparison.Ordinal);

    /// <summary>The id an entry names, without copying it.</summary>
    public static ReadOnlySpan<char> Clean(string id)
    {
        var at = id.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? id.AsSpan() : id.AsSpan(at + Separator.Length);
    }

    /// <summary>
    /// The entry <paramref name="offset"/> from <paramref name="scriptIndex"/>, or false when no
    /// scene runs or the index lies outside the script. The neighbour is held to the scene's
    /// steps, not to the script: a script shorter than the scene has no next state at its last
    /// entry, while one that covers the scene's last step answers that step again.
    /// </summary>
    public static bool TryNear(List<string> script, int scriptIndex, int offset, out int index)
    {
        index = 0;
        if (FolioCore.scene is not { } scene || script.Count == 0 || scriptIndex < 0 || scriptIndex > script.Count - 1)
        {
            return false;
        }

        index = scriptIndex + offset;
        if (index < 0)
        {
            index = 0;
        }
        else if (index > scene.stepCount - 1)
        {
            index = scene.stepCount - 1;
        }

        return true;
    }
}

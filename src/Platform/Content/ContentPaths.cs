namespace Inkmere.Platform;

/// <summary>
/// The content folder's path rules for readers outside the loader (the game's own file checks
/// and language tables), so every file under <c>content/</c> is opened by the same rules: no
/// "..", no absolute paths, no symbolic link that leads out, regular files only.
/// </summary>
public static class ContentPaths
{
    /// <summary>
    /// The full path of <paramref name="relative"/> under <paramref name="contentRoot"/>; false
    /// with a one-line reason when the path leaves the folder or names no regular file.
    /// </summary>
    public static bool TryResolve(string contentRoot, string relative, out string fullPath, out string? error)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(relative);
        return new ContentFolder(contentRoot).TryResolve(relative, out _, out fullPath, out error);
    }

    /// <summary>
    /// Where the first byte that is not UTF-8 lies, as "the byte 0xFF at line 2, byte 7 is not
    /// valid UTF-8"; null when all of <paramref name="text"/> is UTF-8. Text is never repaired
    /// silently: an author must see which byte to fix.
    /// </summary>
    public static string? Utf8Problem(ReadOnlySpan<byte> text) => ContentFile.Utf8Problem(text);
}

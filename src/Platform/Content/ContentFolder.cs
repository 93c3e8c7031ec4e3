namespace Inkmere.Platform;

/// <summary>
/// The content folder and the rules for paths into it. Every file the loader opens, and every
/// asset path in content, goes through <see cref="TryResolve"/>, so nothing outside the folder is
/// ever read, whether by "..", an absolute path or a symbolic link that points out.
/// </summary>
internal sealed class ContentFolder
{
    private const int MaxLinkHops = 40;

    // The folder itself may be reached through links; what matters is where it really is. Worked
    // out when first needed, since the folder may not exist yet when the library is made.
    private string? _realPath;

    public ContentFolder(string directory)
    {
        FullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        Display = DisplayPath(FullPath, directory);
    }

    public string FullPath { get; }

    /// <summary>The library that reads through this folder, if any; converters reach it from their context.</summary>
    public ContentLibrary? Library { get; init; }

    /// <summary>
    /// For a folder read on its own (the <c>check</c> command), the check every named asset
    /// passes; null when a library reads it, which loads assets its own way.
    /// </summary>
    public AssetCheck? Assets { get; init; }

    /// <summary>The folder as error lines name it.</summary>
    public string Display { get; }

    public bool Exists => Directory.Exists(FullPath);

    private string RealPath => _realPath ??= ResolveLinks(FullPath) ?? FullPath;

    public string FullPathOf(AssetPath asset) => asset.IsEmpty ? FullPath : Path.Combine(FullPath, asset.Path);

    /// <summary>The path of a file under the folder as error lines name it.</summary>
    public string DisplayOf(string relative) => Display + "/" + relative;

    /// <summary>
    /// Checks a content-relative path. <paramref name="relative"/> comes back normalised (forward
    /// slashes, no "." or ".." segments), <paramref name="fullPath"/> is where the file lies.
    /// </summary>
    public bool TryResolve(string path, out string relative, out string fullPath, out string? error, bool mustExist = true)
    {
        relative = string.Empty;
        fullPath = string.Empty;
        if (!TryNormalize(path, out relative, out error))
        {
            return false;
        }

        fullPath = Path.Combine(FullPath, relative);
        var real = ResolveLinks(fullPath);
        if (real == null)
        {
            error = $"{ContentText.Quote(path)} goes through too many symbolic links";
            return false;
        }

        if (!IsUnder(real, RealPath))
        {
            error = $"{ContentText.Quote(path)} leads outside the content folder through a symbolic link";
            return false;
        }

        if (!mustExist)
        {
            return true;
        }

        if (Directory.Exists(real))
        {
            error = $"{ContentText.Quote(path)} is a folder, not a file";
            return false;
        }

        if (!File.Exists(real))
        {
            error = $"{ContentText.Quote(path)} does not exist in the content folder ({Display})";
            return false;
        }

        if (RegularFile.KindProblem(real) is { } kind)
        {
            error = $"{ContentText.Quote(path)} {kind}";
            return false;
        }

        return true;
    }

    private static bool TryNormalize(string path, out string relative, out string? error)
    {
        relative = string.Empty;
        error = null;
        if (path.Length == 0)
        {
            error = "the path is empty";
            return false;
        }

        if (path.Contains('\0', StringComparison.Ordinal))
        {
            error = $"{ContentText.Quote(path)} holds a NUL character";
            return false;
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            error = $"{ContentText.Quote(path)} uses a backslash; write paths with forward slashes";
            return false;
        }

        if (path[0] == '/' || Path.IsPathRooted(path) || (path.Length >= 2 && path[1] == ':'))
        {
            error = $"{ContentText.Quote(path)} is an absolute path; asset paths are relative to the content folder";
            return false;
        }

        var segments = new List<string>();
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                if (segments.Count == 0)
                {
                    error = $"{ContentText.Quote(path)} leaves the content folder";
                    return false;
                }

                segments.RemoveAt(segments.Count - 1);
                continue;
            }

            segments.Add(segment);
        }

        if (segments.Count == 0)
        {
            error = $"{ContentText.Quote(path)} names the content folder itself, not a file in it";
            return false;
        }

        relative = string.Join('/', segments);
        return true;
    }

    /// <summary>
    /// The path with every symbolic link along it followed, as the system would: a link's target
    /// replaces it, and ".." in a target climbs from where the link really is. Missing parts are
    /// taken as they are written. Null when the links go round in circles.
    /// </summary>
    internal static string? ResolveLinks(string fullPath)
    {
        var root = Path.GetPathRoot(fullPath) ?? "/";
        var pending = new LinkedList<string>(SplitSegments(fullPath[root.Length..]));
        var current = root;
        var hops = 0;
        while (pending.First is { } first)
        {
            var segment = first.Value;
            pending.RemoveFirst();
            if (segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var candidate = Path.Join(current, segment);
            string? target;
            try
            {
                target = new FileInfo(candidate).LinkTarget;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                target = null;
            }

            if (target == null)
            {
                current = candidate;
                continue;
            }

            if (++hops > MaxLinkHops)
            {
                return null;
            }

            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target) ?? root;
                target = target[current.Length..];
            }

            var parts = SplitSegments(target);
            for (var i = parts.Length - 1; i >= 0; i--)
            {
                pending.AddFirst(parts[i]);
            }
        }

        return current;
    }

    /// <summary>Relative to the current folder when below it, else as the caller wrote it.</summary>
    internal static string DisplayPath(string fullPath, string given)
    {
        var shown = Path.TrimEndingDirectorySeparator(given);
        try
        {
            var here = Path.TrimEndingDirectorySeparator(Directory.GetCurrentDirectory());
            if (fullPath.StartsWith(here + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                shown = fullPath[(here.Length + 1)..];
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // No current folder (it was deleted): the full path will do.
        }

        return shown.Replace(Path.DirectorySeparatorChar, '/');
    }

    private static bool IsUnder(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string[] SplitSegments(string path) =>
        path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
}

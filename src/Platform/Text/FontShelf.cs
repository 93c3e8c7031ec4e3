using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Inkmere.Platform;

/// <summary>
/// The faces a content folder ships in its <c>fonts/</c> folder, known by the family, weight and
/// slant written inside each file (folder and file names mean nothing). A file that cannot be read
/// as a face is kept as a problem, never as a face. Shelves are shared: a folder is read again only
/// when its files change.
/// </summary>
internal sealed class FontShelf
{
    /// <summary>The folder under the content folder that holds the shipped faces.</summary>
    public const string FolderName = "fonts";

    /// <summary>Far above any face (the largest shipped is under 1 MB), so a runaway file is refused before it is read.</summary>
    public const long MaxFaceBytes = 32L * 1024 * 1024;

    private static readonly string[] FaceExtensions = [".ttf", ".otf", ".ttc", ".otc"];
    private static readonly ConcurrentDictionary<string, FontShelf> Shelves = new(StringComparer.Ordinal);

    private readonly ShelfFace[] _faces;

    private FontShelf(string? folder, string signature, ShelfFace[] faces, FontProblem[] problems)
    {
        Folder = folder;
        Signature = signature;
        _faces = faces;
        Problems = problems;
    }

    public static FontShelf Empty { get; } = new(null, string.Empty, [], []);

    /// <summary>The folder read, as a full path; null for the empty shelf.</summary>
    public string? Folder { get; }

    public IReadOnlyList<ShelfFace> Faces => _faces;

    /// <summary>Files in the folder that look like faces but cannot be used, with the reason.</summary>
    public IReadOnlyList<FontProblem> Problems { get; }

    /// <summary>The family names on the shelf, sorted, each once.</summary>
    public IEnumerable<string> Families =>
        _faces.Select(face => face.Family).Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.OrdinalIgnoreCase);

    private string Signature { get; }

    /// <summary>The shelf of a fonts folder; empty when the folder is null or absent.</summary>
    public static FontShelf Of(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return Empty;
        }

        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!Directory.Exists(full))
        {
            return Empty;
        }

        var files = Candidates(full, out var listingProblem);
        var signature = SignatureOf(files);
        if (Shelves.TryGetValue(full, out var known) && known.Signature == signature)
        {
            return known;
        }

        var shelf = Read(full, files, signature, listingProblem);
        Shelves[full] = shelf;
        return shelf;
    }

    /// <summary>
    /// For the authors' check: a family that is neither shipped nor generic is reported, since a
    /// reader's machine may well lack it. Loading lets it pass: the text is then drawn in the
    /// fallback face and the log says so.
    /// </summary>
    public static void CheckFamily(ContentIssues issues, string field, string? family)
    {
        family = family?.Trim();
        if (!issues.IsCheck || string.IsNullOrEmpty(family) || FontLibrary.IsGeneric(family) || issues.ContentRoot is not { } root)
        {
            return;
        }

        var shelf = Of(FolderOf(root));
        if (!shelf.Has(family))
        {
            var shipped = string.Join(", ", shelf.Families);
            issues.Report(field, $"the font family \"{family}\" is not shipped with the content, so a reader's machine may not have it and the text would be drawn in {FontLibrary.DefaultFamily}; put its files in {FolderName}/ or name a shipped family ({(shipped.Length == 0 ? "none is shipped" : shipped)}) or a generic one (sans-serif, serif, monospace)");
        }
    }

    /// <summary>The fonts folder of a content folder.</summary>
    public static string FolderOf(string contentRoot) => Path.Combine(contentRoot, FolderName);

    public bool Has(string family)
    {
        foreach (var face in _faces)
        {
            if (string.Equals(face.Family, family, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The family's face nearest the style: the right slant first, then the nearest weight; null
    /// when the family is not on the shelf. What the face lacks of the style is faked when drawn.
    /// </summary>
    public ShelfFace? Find(string family, FontStyle style)
    {
        var italic = style is FontStyle.Italic or FontStyle.BoldItalic;
        var weight = style is FontStyle.Bold or FontStyle.BoldItalic ? (int)SKFontStyleWeight.Bold : (int)SKFontStyleWeight.Normal;
        ShelfFace? best = null;
        var bestScore = int.MaxValue;
        foreach (var face in _faces)
        {
            if (!string.Equals(face.Family, family, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var score = (face.Italic == italic ? 0 : 10_000) + Math.Abs(face.Weight - weight);
            if (score < bestScore)
            {
                best = face;
                bestScore = score;
            }
        }

        return best;
    }

    private static FontShelf Read(string folder, List<FileSystemInfo> files, string signature, FontProblem? listingProblem)
    {
        var faces = new List<ShelfFace>();
        var problems = new List<FontProblem>();
        if (listingProblem is { } listing)
        {
            problems.Add(listing);
        }

        foreach (var entry in files)
        {
            var relative = Path.GetRelativePath(folder, entry.FullName).Replace('\\', '/');
            if (entry.LinkTarget != null)
            {
                problems.Add(new FontProblem(relative, entry.FullName, "this is a symbolic link; a shipped face must be a file of its own in the folder"));
            }
            else if (entry is DirectoryInfo)
            {
                problems.Add(new FontProblem(relative, entry.FullName, "this is a folder, not a font file"));
            }
            else if (RegularFile.KindProblem(entry.FullName) is { } kind)
            {
                // A pipe or device here would block the text system's reader for ever.
                problems.Add(new FontProblem(relative, entry.FullName, "this " + kind));
            }
            else if (entry is FileInfo { Length: > MaxFaceBytes })
            {
                problems.Add(new FontProblem(relative, entry.FullName, $"the file is larger than a face may be ({MaxFaceBytes / (1024 * 1024)} MB)"));
            }
            else if (ReadFace(entry.FullName, out var problem) is { } face)
            {
                faces.Add(face);
            }
            else
            {
                problems.Add(new FontProblem(relative, entry.FullName, problem!));
            }
        }

        return new FontShelf(folder, signature, faces.ToArray(), problems.ToArray());
    }

    private static ShelfFace? ReadFace(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var typeface = SKTypeface.FromFile(path);
            if (typeface == null)
            {
                problem = "this is not a font the text system can read (damaged, cut short or not a font at all)";
                return null;
            }

            var family = typeface.FamilyName?.Trim() ?? string.Empty;
            if (family.Length == 0 || typeface.GlyphCount == 0)
            {
                problem = family.Length == 0 ? "the font names no family inside" : "the font holds no glyphs";
                return null;
            }

            return new ShelfFace(path, family, typeface.FontWeight, typeface.FontSlant != SKFontStyleSlant.Upright);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = "the file cannot be read: " + ContentText.OneLine(exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Everything under the folder whose name says it is a face, folders named like faces
    /// included, and every symbolic link to a folder (never followed, so nothing outside is
    /// read), in path order.
    /// </summary>
    private static List<FileSystemInfo> Candidates(string folder, out FontProblem? problem)
    {
        problem = null;
        var found = new List<FileSystemInfo>();
        var pending = new Stack<DirectoryInfo>();
        pending.Push(new DirectoryInfo(folder));
        try
        {
            var options = new EnumerationOptions { AttributesToSkip = FileAttributes.None, IgnoreInaccessible = true };
            while (pending.TryPop(out var directory))
            {
                foreach (var entry in directory.EnumerateFileSystemInfos("*", options))
                {
                    var linkedFolder = entry is DirectoryInfo && entry.LinkTarget != null;
                    if (IsFaceName(entry.Name) || linkedFolder)
                    {
                        found.Add(entry);
                    }
                    else if (entry is DirectoryInfo inner)
                    {
                        pending.Push(inner);
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = new FontProblem(string.Empty, folder, "the folder cannot be read: " + ContentText.OneLine(exception.Message));
        }

        found.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return found;
    }

    private static bool IsFaceName(string name)
    {
        foreach (var extension in FaceExtensions)
        {
            if (name.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static string SignatureOf(List<FileSystemInfo> files)
    {
        var signature = new StringBuilder();
        foreach (var entry in files)
        {
            signature.Append(entry.FullName).Append('|');
            if (entry is FileInfo file)
            {
                signature.Append(file.Length.ToString(CultureInfo.InvariantCulture)).Append('|');
            }

            signature.Append(entry.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return signature.ToString();
    }
}

using System.Text.Json;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The scene files of a content folder read for the checks that look across a whole scene, each
/// opened by the loader's rules (regular files, the size cap first) so such a pass costs no more
/// than the loader's own. A file the loader refuses is skipped: its own lines say what to fix first.
/// </summary>
internal static class SceneFiles
{
    public const string Folder = "scenes";

    private const string SceneList = "scenes.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Calls <paramref name="visit"/> with the content folder's full path, each scene's name, the
    /// name to show for its file, and its objects as written, in file-name order.
    /// </summary>
    public static void ForEach(string contentDirectory, Action<string, string, string, SceneJson> visit)
    {
        var given = string.IsNullOrEmpty(contentDirectory) ? "content" : contentDirectory;
        var root = Path.GetFullPath(given);
        foreach (var name in Names(root))
        {
            // Opened by the loader's rules, cap first.
            if (!ContentPaths.TryResolve(root, $"{Folder}/{name}.json", out var fullPath, out _) ||
                RegularFile.TryReadAll(fullPath, ContentLimits.MaxFileBytes, out _) is not { } bytes)
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(bytes, Options);
                if (document.RootElement.ValueKind == JsonValueKind.Object &&
                    document.RootElement.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
                {
                    visit(root, name, Display(root, given, $"{Folder}/{name}.json"), SceneJson.Read(objects));
                }
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException)
            {
                // Not JSON, or a string that is no text (half a surrogate pair): the loader's own
                // lines name the place, and these passes have nothing to add.
            }
        }
    }

    /// <summary>The names of the scene files in the folder, the scene list left out, in order.</summary>
    public static List<string> Names(string root)
    {
        var names = new List<string>();
        var scenes = Path.Combine(root, Folder);
        if (!Directory.Exists(scenes))
        {
            return names;
        }

        foreach (var file in Directory.EnumerateFiles(scenes, "*.json", SearchOption.TopDirectoryOnly))
        {
            if (Path.GetFileName(file) != SceneList)
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private static string Display(string root, string given, string relative)
    {
        var shown = Path.TrimEndingDirectorySeparator(given);
        var here = Path.TrimEndingDirectorySeparator(Directory.GetCurrentDirectory());
        if (root.StartsWith(here + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            shown = root[(here.Length + 1)..];
        }

        return Path.TrimEndingDirectorySeparator(shown).Replace(Path.DirectorySeparatorChar, '/') + "/" + relative;
    }
}

using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The scenes that can be opened with <c>--scene</c>, for help and for the error of a scene that
/// is not there: the content's scene list by number, the other scene files by name, and the
/// scenes built into the app.
/// </summary>
internal static class SceneCatalog
{
    // The content's scenes are the files of its scenes folder, but for the scene list itself.
    private const string ScenesFolder = "scenes";

    /// <summary>The scenes made in code; the scene list may give them numbers.</summary>
    public static readonly string[] BuiltIn = [TitleScene.Name, PrimitivesScene.Name];

    /// <summary>One line naming every scene, such as "0 title (built in), demo, gallery, primitives (built in)".</summary>
    public static string Describe(string? contentDirectory)
    {
        var numbered = new SceneList();
        var files = new SortedSet<string>(StringComparer.Ordinal);
        if (contentDirectory != null)
        {
            new ContentLibrary(contentDirectory, new ComponentRegistry(), Log.Null).LoadSceneList(numbered);
            var folder = Path.Combine(contentDirectory, ScenesFolder);
            if (Directory.Exists(folder))
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
                {
                    var name = Path.GetFileNameWithoutExtension(path);
                    if (name != ScenesFolder)
                    {
                        files.Add(name);
                    }
                }
            }
        }

        if (!numbered.TryGetName(0, out _))
        {
            numbered.Set(0, TitleScene.Name);
        }

        var shown = new List<string>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (number, name) in numbered.Entries.OrderBy(static entry => entry.Key))
        {
            shown.Add($"{number} {Label(name)}");
            named.Add(name);
        }

        foreach (var name in files.Concat(BuiltIn).Where(named.Add).Order(StringComparer.Ordinal))
        {
            shown.Add(Label(name));
        }

        return string.Join(", ", shown);
    }

    private static string Label(string name) => BuiltIn.Contains(name) ? name + " (built in)" : name;
}

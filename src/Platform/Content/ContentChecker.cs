namespace Inkmere.Platform;

/// <summary>
/// The authors' linter: checks every scene, template and settings file and the scene list, exactly
/// as loading would, and returns one <see cref="ContentError"/> per problem. It never throws.
/// </summary>
public static class ContentChecker
{
    /// <summary>
    /// Checks the content folder. <paramref name="codeScenes"/> names scenes made in code, which the
    /// scene list may name although they have no file. <paramref name="note"/> hears what was left
    /// unchecked and why (shaders, when their compiler is not installed).
    /// </summary>
    public static IReadOnlyList<ContentError> Check(string contentDirectory, ComponentRegistry registry, IEnumerable<string>? codeScenes = null, Action<string>? note = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var errors = new List<ContentError>();
        var given = string.IsNullOrEmpty(contentDirectory) ? "content" : contentDirectory;
        try
        {
            var folder = new ContentFolder(given) { Assets = new AssetCheck() };
            if (!folder.Exists)
            {
                errors.Add(new ContentError(folder.Display, string.Empty, File.Exists(folder.FullPath)
                    ? "this is a file, not a content folder"
                    : "there is no content folder here"));
                return errors;
            }

            var sceneNames = new HashSet<string>(codeScenes ?? [], StringComparer.Ordinal);
            foreach (var (relative, name) in JsonFiles(folder, SceneFileSource.FolderName, errors))
            {
                if (name == SceneFileSource.ListName)
                {
                    continue;
                }

                sceneNames.Add(name);
                CheckFile(folder, relative, errors, (full, display) => CheckBlueprint(folder, registry, full, display, template: false, errors));
            }

            foreach (var (relative, _) in JsonFiles(folder, TemplateLibrary.FolderName, errors))
            {
                CheckFile(folder, relative, errors, (full, display) => CheckBlueprint(folder, registry, full, display, template: true, errors));
            }

            foreach (var (relative, _) in JsonFiles(folder, "settings", errors))
            {
                if (relative == BuildSettings.RelativePath)
                {
                    // Read by the app into typed fields, so checked by the same reader.
                    BuildSettingsFile.Read<BuildSettings>(folder, relative, errors);
                    continue;
                }

                CheckFile(folder, relative, errors, (full, display) => SettingsFile.Check(full, display, errors));
            }

            CheckAdvertPages(folder, errors);
            CheckSceneList(folder, sceneNames, errors);
            CheckFonts(folder, errors);
            ShaderCheck.Run(folder, errors, note);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(given, string.Empty, $"the content could not be checked: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
        }

        return errors;
    }

    // A build that names an ad unit shows the local advert and asks with the local consent form,
    // so both pages must be there and sound; a build without one shows neither.
    private static void CheckAdvertPages(ContentFolder folder, List<ContentError> errors)
    {
        var build = BuildSettingsFile.Read<BuildSettings>(folder, BuildSettings.RelativePath, new List<ContentError>());
        if (string.IsNullOrWhiteSpace(build.adUnitId))
        {
            return;
        }

        LocalPage.Check(folder, LocalAdvertising.InterstitialPage, 1, errors);
        LocalPage.Check(folder, LocalConsent.FormPage, 2, errors);
    }

    private static void CheckBlueprint(ContentFolder folder, ComponentRegistry registry, string fullPath, string display, bool template, List<ContentError> errors)
    {
        var blueprint = ContentLoading.ReadBlueprint(folder, registry, fullPath, display, template, errors);
        if (blueprint != null)
        {
            // Built and dropped: the components' own checks need real, filled-in objects.
            ContentLoading.Build(blueprint, errors, validate: true, isCheck: true);
        }
    }

    private static void CheckSceneList(ContentFolder folder, HashSet<string> sceneNames, List<ContentError> errors)
    {
        var entries = SceneListFile.Read(folder, errors);
        // Null means there are no entries to compare; an empty list simply passes.
        if (entries == null)
        {
            return;
        }

        var display = folder.DisplayOf(SceneListFile.RelativePath);
        foreach (var entry in entries)
        {
            // The set compares ordinally, so an entry "E01" does not match e01.json.
            if (!sceneNames.Contains(entry.Name))
            {
                errors.Add(new ContentError(display, entry.JsonPath + ".name", $"there is no scene \"{entry.Name}\": no file {folder.DisplayOf($"{SceneFileSource.FolderName}/{entry.Name}.json")}{ContentText.DidYouMean(entry.Name, sceneNames)}"));
            }
        }
    }

    /// <summary>Every file in the fonts folder that looks like a face must be one the text system can read.</summary>
    private static void CheckFonts(ContentFolder folder, List<ContentError> errors)
    {
        foreach (var problem in FontShelf.Of(FontShelf.FolderOf(folder.FullPath)).Problems)
        {
            var relative = problem.Relative.Length == 0 ? FontShelf.FolderName : $"{FontShelf.FolderName}/{problem.Relative}";
            errors.Add(new ContentError(folder.DisplayOf(relative), string.Empty, problem.Reason));
        }
    }

    /// <summary>
    /// Resolves one file and runs its check; errors the check added before an exception stay in the
    /// list.
    /// </summary>
    private static void CheckFile(ContentFolder folder, string relative, List<ContentError> errors, Action<string, string> check)
    {
        var display = folder.DisplayOf(relative);
        try
        {
            // A listed file can still be refused here, for example a symbolic link that leads out
            // of the folder, or a file deleted since the listing.
            if (!folder.TryResolve(relative, out _, out var fullPath, out var error))
            {
                errors.Add(new ContentError(display, "$", error!));
                return;
            }

            check(fullPath, display);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(display, "$", $"the file could not be checked: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
        }
    }

    /// <summary>The "*.json" files directly in one of the content's folders, by name, as (relative path, name without ".json").</summary>
    private static List<(string Relative, string Name)> JsonFiles(ContentFolder folder, string folderName, List<ContentError> errors)
    {
        var found = new List<(string, string)>();
        var directory = Path.Combine(folder.FullPath, folderName);
        // A missing subfolder is no error: it just yields no files.
        if (!Directory.Exists(directory))
        {
            return found;
        }

        // Enumeration is lazy and can fail partway, so the loop sits inside the try; files found
        // before the failure are still returned and checked.
        try
        {
            foreach (var path in Directory.EnumerateFiles(directory, "*.json", SearchOption.TopDirectoryOnly))
            {
                var fileName = Path.GetFileName(path);
                // Joined with "/" on every system, since path resolution rejects backslashes:
                // "scenes/e01.json" pairs with "e01".
                found.Add(($"{folderName}/{fileName}", Path.GetFileNameWithoutExtension(fileName)));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(folder.DisplayOf(folderName), string.Empty, "the folder cannot be read: " + ContentText.OneLine(exception.Message)));
        }

        // The file system promises no order; the ordinal sort keeps the error order the same
        // between runs.
        found.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }
}

using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>The steps every scene and template file goes through, shared by the loader and the checker.</summary>
internal static class ContentLoading
{
    /// <summary>Reads and checks a file that exists; null with the reasons in <paramref name="errors"/> when it is bad.</summary>
    public static SceneBlueprint? ReadBlueprint(ContentFolder folder, ComponentRegistry registry, string fullPath, string display, bool template, List<ContentError> errors)
    {
        ContentReader? reader = null;
        try
        {
            using var document = ContentFile.TryOpen(fullPath, display, errors);
            if (document == null)
            {
                return null;
            }

            reader = new ContentReader(registry, folder, display, errors);
            return reader.ReadScene(document.RootElement, template);
        }
        catch (InvalidOperationException exception)
        {
            // Key names are decoded as they are met; one that escapes half a surrogate pair lands here.
            errors.Add(new ContentError(display, reader?.CurrentPath() ?? "$", "this cannot be read: " + ContentText.OneLine(exception.Message)));
            return null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(display, reader?.CurrentPath() ?? "$", $"the file could not be read: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return null;
        }
    }

    /// <summary>Builds a checked copy, turning any failure into error lines.</summary>
    public static SceneObject[]? Build(SceneBlueprint blueprint, List<ContentError> errors, bool validate, bool isCheck = false)
    {
        try
        {
            return blueprint.Build(errors, validate, isCheck);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(blueprint.File, "$", $"building the objects failed: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return null;
        }
    }

    /// <summary>
    /// The file "FOLDER/NAME.json" for a scene or template name from content or code. Names are
    /// single file names, so a name can never reach outside its folder.
    /// </summary>
    public static bool TryLocate(ContentFolder folder, string folderName, string name, out string fullPath, out string display, out ContentError? error)
    {
        fullPath = string.Empty;
        display = string.Empty;
        error = null;
        if (!IsValidName(name))
        {
            error = new ContentError(folder.DisplayOf(folderName), string.Empty, $"{ContentText.Quote(name)} cannot be a file name here: it must not be empty, start with '.' or hold '/' or '\\'");
            return false;
        }

        var relative = $"{folderName}/{name}.json";
        display = folder.DisplayOf(relative);
        if (!folder.TryResolve(relative, out _, out fullPath, out var reason, mustExist: false))
        {
            error = new ContentError(display, "$", reason!);
            return false;
        }

        return File.Exists(fullPath);
    }

    /// <summary>At most <paramref name="max"/> lines, then how many more there are.</summary>
    public static string Summarize(IReadOnlyList<ContentError> errors, int max = 10)
    {
        var lines = new List<string>(Math.Min(errors.Count, max) + 1);
        for (var i = 0; i < errors.Count && i < max; i++)
        {
            lines.Add(errors[i].ToString());
        }

        if (errors.Count > max)
        {
            lines.Add($"and {errors.Count - max} more");
        }

        return string.Join('\n', lines);
    }

    private static bool IsValidName(string name) =>
        name.Length > 0 && name[0] != '.' && name.AsSpan().IndexOfAny('/', '\\', '\0') < 0;
}

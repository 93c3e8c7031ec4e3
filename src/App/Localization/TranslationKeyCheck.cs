using System.Text.Json;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The part of <c>check</c> that needs a whole scene at once: in a scene that translates its
/// captions, every caption state's text is a key, and each language file of the scene's
/// <see cref="ContentLocalizer"/> must have it. A key one language lacks would show an empty
/// balloon in that language and log an alert every frame. One line per key, state and language,
/// at the state's text in the scene file.
/// </summary>
/// <remarks>
/// A component checks only itself, and a caption cannot see the localizer on another object, so
/// this reads the scene files itself after the loader's check. A file the loader refuses is
/// skipped here: its own lines say what to fix first.
/// </remarks>
internal static class TranslationKeyCheck
{
    /// <summary>The text a caption state has when its content gives none, which is then its key.</summary>
    private const string DefaultText = "Hello world.";

    /// <summary>Adds a line to <paramref name="errors"/> for every caption key a language file of its scene lacks.</summary>
    public static void Run(string contentDirectory, List<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        SceneFiles.ForEach(contentDirectory, (root, _, display, scene) => CheckScene(root, display, scene, errors));
    }

    private static void CheckScene(string root, string display, SceneJson scene, List<ContentError> errors)
    {
        if (scene.TranslationFolder() is { } folder)
        {
            var languages = Languages(root, folder);
            foreach (var caption in scene.Components("Caption"))
            {
                CheckCaption(caption, folder, languages, display, errors);
            }
        }
    }

    private static void CheckCaption(SceneJson.Component caption, string folder, List<(string Code, Dictionary<string, string> Texts)> languages, string display, List<ContentError> errors)
    {
        if (!caption.Value.TryGetProperty("states", out var states) || states.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        var index = 0;
        foreach (var state in states.EnumerateArray())
        {
            var place = $"{caption.Path}.states[{index++}]";
            if (state.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            string key;
            if (state.TryGetProperty("text", out var text))
            {
                // Not a string, or one that is no text: the loader reports it at this place.
                if (text.ValueKind != JsonValueKind.String || !TryGetText(text, out key))
                {
                    continue;
                }

                place += ".text";
            }
            else
            {
                key = DefaultText;
            }

            foreach (var (code, texts) in languages)
            {
                if (!texts.ContainsKey(key))
                {
                    var source = place.EndsWith(".text", StringComparison.Ordinal) ? "the key" : "with no text, the default key";
                    errors.Add(new ContentError(display, place, $"{source} \"{key}\" has no {SystemLanguage.EnglishNameOf(code)} text in {folder}/{code}.json"));
                }
            }
        }
    }

    private static bool TryGetText(JsonElement text, out string value)
    {
        try
        {
            value = text.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = string.Empty;
            return false;
        }
    }

    // Read as the running localizer reads them; a bad file's own problems are the localizer's check to report.
    private static List<(string Code, Dictionary<string, string> Texts)> Languages(string root, string folder)
    {
        var found = new List<(string, Dictionary<string, string>)>();
        var directory = Path.Combine(root, folder);
        if (Array.IndexOf(folder.Split('/', '\\'), "..") >= 0 || Path.IsPathRooted(folder) || !Directory.Exists(directory))
        {
            return found;
        }

        var files = new List<string>(Directory.EnumerateFiles(directory, "*.json", SearchOption.TopDirectoryOnly));
        files.Sort(StringComparer.Ordinal);
        var ignored = new List<string>();
        foreach (var path in files)
        {
            var code = Path.GetFileNameWithoutExtension(path);
            if (LanguageNames.IsCode(code))
            {
                found.Add((code, TranslationFile.Read(root, $"{folder}/{Path.GetFileName(path)}", ignored)));
            }
        }

        return found;
    }
}

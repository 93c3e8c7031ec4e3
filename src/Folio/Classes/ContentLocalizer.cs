using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Translates caption texts from the content's text files: <c>text/en.json</c>,
/// <c>text/de.json</c>… each a flat object of key to text, named by language code. The language
/// is chosen by its English name; one without a file falls back to English. A key the chosen
/// file lacks gives null, so the caption reports it rather than showing the other language.
/// <code>
/// { "type": "ContentLocalizer", "folder": "text" }
/// </code>
/// </summary>
public sealed class ContentLocalizer : AbstractLocalizer, IContentValidation
{
    /// <summary>The language used when the one asked for has no file.</summary>
    public const string FallbackLanguage = SystemLanguage.Fallback;

    private const string FallbackCode = "en";

    /// <summary>Where the text files are when content names no folder.</summary>
    public const string DefaultFolder = "text";

    /// <summary>The folder below the content folder that holds the text files.</summary>
    public string folder = DefaultFolder;

    private Dictionary<string, string>? _texts;

    /// <summary>The language whose texts are in use; null until one is chosen.</summary>
    public string? Language { get; private set; }

    /// <summary>Loads the texts of <paramref name="language"/> ("German"), or English's when it has none.</summary>
    public override void SetLanguage(string language)
    {
        var code = CodeFor(language);
        if (code == null && !string.Equals(language, FallbackLanguage, StringComparison.Ordinal))
        {
            Log.Info($"{this}: there are no \"{language}\" texts in {folder}/; {FallbackLanguage} is shown");
        }

        code ??= FallbackCode;
        _texts = Load(code);
        Language = code == FallbackCode ? FallbackLanguage : language;
    }

    /// <summary>The text for <paramref name="key"/> in the chosen language; English until one is chosen; null when it has none.</summary>
    public override string? GetLocalizedText(string key)
    {
        if (_texts == null)
        {
            // The scene tells the language as it starts, which may be after a caption's first
            // frame; and in authoring mode it is never told.
            _texts = Load(FallbackCode);
            Language = FallbackLanguage;
        }

        return key != null && _texts.TryGetValue(key, out var text) ? text : null;
    }

    public void ValidateContent(ContentIssues issues)
    {
        ArgumentNullException.ThrowIfNull(issues);
        if (issues.ContentRoot is not { } root)
        {
            return;
        }

        if (!IsInsideContent(folder))
        {
            issues.Report(nameof(folder), $"must be a folder below the content folder, such as \"text\", got \"{folder}\"");
            return;
        }

        var directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory))
        {
            issues.Report(nameof(folder), $"there is no folder {folder}/ in the content folder");
            return;
        }

        var problems = new List<string>();
        foreach (var path in TextFiles(directory))
        {
            var name = Path.GetFileName(path);
            var code = Path.GetFileNameWithoutExtension(path);
            if (!LanguageNames.IsCode(code))
            {
                issues.Report(nameof(folder), $"{folder}/{name}: the file must be named by a language code, such as de.json");
                continue;
            }

            problems.Clear();
            TranslationFile.Read(root, $"{folder}/{name}", problems);
            foreach (var problem in problems)
            {
                issues.Report(nameof(folder), $"{folder}/{name}: {problem}");
            }
        }

        if (!File.Exists(Path.Combine(directory, FallbackCode + ".json")))
        {
            issues.Report(nameof(folder), $"{folder}/ has no {FallbackCode}.json, the {FallbackLanguage} texts shown when a language has none");
        }
    }

    public override string ToString() => $"ContentLocalizer on \"{SceneObject.Name}\"";

    // The code of the file for a language name: "de" for "German", when text/de.json is there.
    private string? CodeFor(string language)
    {
        if (Engine.Content is not { } content || !IsInsideContent(folder))
        {
            return null;
        }

        var directory = Path.Combine(content.Root, folder);
        if (!Directory.Exists(directory))
        {
            return null;
        }

        foreach (var path in TextFiles(directory))
        {
            var code = Path.GetFileNameWithoutExtension(path);
            if (LanguageNames.IsCode(code) && string.Equals(SystemLanguage.EnglishNameOf(code), language, StringComparison.Ordinal))
            {
                return code;
            }
        }

        return null;
    }

    private Dictionary<string, string> Load(string code)
    {
        var relative = $"{folder}/{code}.json";
        if (Engine.Content is not { } content)
        {
            Log.Error($"{this}: there is no content folder to read {relative} from; captions show no text");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        var problems = new List<string>();
        var texts = TranslationFile.Read(content.Root, relative, problems);
        foreach (var problem in problems)
        {
            Log.Error($"{relative}: {problem}");
        }

        return texts;
    }

    private static List<string> TextFiles(string directory)
    {
        var files = new List<string>(Directory.EnumerateFiles(directory, "*.json", SearchOption.TopDirectoryOnly));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    // Every file is opened through the content folder's own checks as well; this only keeps the
    // folder listing from wandering out of it.
    private static bool IsInsideContent(string relative) =>
        !string.IsNullOrWhiteSpace(relative) && !Path.IsPathRooted(relative) &&
        Array.IndexOf(relative.Split('/', '\\'), "..") < 0;
}

using System.Text.Json;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// One language's texts: a JSON object of key to text. Read whole; each problem is one line
/// naming the place in the file, so <c>check</c> and the running app word them alike.
/// </summary>
public static class TranslationFile
{
    /// <summary>The longest text kept; a caption shows no more than this anyway.</summary>
    public const int MaxTextLength = 1000;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The texts of <paramref name="relative"/> under the content folder, adding "$.place: reason"
    /// lines to <paramref name="problems"/>; good entries are kept beside bad ones. The file is
    /// opened by the content folder's rules (inside it, a regular file, at most the content size
    /// cap) and must be UTF-8 throughout: a bad byte is reported, not replaced.
    /// </summary>
    public static Dictionary<string, string> Read(string contentRoot, string relative, List<string> problems)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!ContentPaths.TryResolve(contentRoot, relative, out var fullPath, out var pathError))
        {
            problems.Add("$: " + pathError);
            return texts;
        }

        var bytes = RegularFile.TryReadAll(fullPath, ContentLimits.MaxFileBytes, out var readError);
        if (bytes == null)
        {
            problems.Add("$: the file cannot be used: " + readError);
            return texts;
        }

        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        if (ContentPaths.Utf8Problem(json.Span) is { } notText)
        {
            problems.Add("$: the file is not UTF-8 text: " + notText);
            return texts;
        }

        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"$: must be an object of key to text, got {Kind(document.RootElement)}");
                return texts;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                Add(texts, entry, problems);
            }
        }
        catch (JsonException exception)
        {
            // The reader's message already carries the line and the byte on it.
            problems.Add($"$: not valid JSON: {exception.Message}");
        }

        return texts;
    }

    private static void Add(Dictionary<string, string> texts, JsonProperty entry, List<string> problems)
    {
        string name;
        try
        {
            name = entry.Name;
        }
        catch (InvalidOperationException)
        {
            problems.Add("$: a key escapes half of a surrogate pair (\\uD800 to \\uDFFF on its own)");
            return;
        }

        var place = $"$[\"{name}\"]";
        if (string.IsNullOrWhiteSpace(name))
        {
            problems.Add($"{place}: a key must not be empty");
            return;
        }

        if (texts.ContainsKey(name))
        {
            problems.Add($"{place}: the key is written twice");
            return;
        }

        if (entry.Value.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{place}: must be a text in quotes, got {Kind(entry.Value)}");
            return;
        }

        string text;
        try
        {
            text = entry.Value.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            problems.Add($"{place}: the text escapes half of a surrogate pair");
            return;
        }

        if (text.Length > MaxTextLength)
        {
            problems.Add($"{place}: must be at most {MaxTextLength} characters, got {text.Length}");
            return;
        }

        texts.Add(name, text);
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}

using System.Text.Json;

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

    /// <summary>The texts of <paramref name="fullPath"/>, adding "$.place: reason" lines to <paramref name="problems"/>; good entries are kept beside bad ones.</summary>
    public static Dictionary<string, string> Read(string fullPath, List<string> problems)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string json;
        try
        {
            json = File.ReadAllText(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problems.Add("$: the file cannot be read: " + exception.Message);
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
        var place = $"$[\"{entry.Name}\"]";
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            problems.Add($"{place}: a key must not be empty");
            return;
        }

        if (texts.ContainsKey(entry.Name))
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

        texts.Add(entry.Name, text);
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

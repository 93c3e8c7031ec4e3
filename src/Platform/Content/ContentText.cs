using System.Text;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>The wording shared by every content error line.</summary>
internal static class ContentText
{
    private const int MaxQuoted = 60;

    public static string Describe(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                return TryGetString(json, out var text, out _) ? Quote(text) : "a string that is not valid text";
            case JsonValueKind.Number:
                return Shorten(json.GetRawText());
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            case JsonValueKind.Null:
                return "null";
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                var count = json.GetArrayLength();
                return count == 0 ? "an empty array" : count == 1 ? "an array of 1 value" : $"an array of {count} values";
            default:
                return "nothing";
        }
    }

    /// <summary>A string as JSON would write it, cut short when long, so control characters and spaces stay visible.</summary>
    public static string Quote(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, MaxQuoted) + 8);
        builder.Append('"');
        var shown = Math.Min(text.Length, MaxQuoted);
        for (var i = 0; i < shown; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    builder.Append("\\\"");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        if (shown < text.Length)
        {
            builder.Append('…');
        }

        builder.Append('"');
        return builder.ToString();
    }

    /// <summary>
    /// The text of a JSON string. Valid JSON can still escape half a surrogate pair ("\ud800"),
    /// which is no text at all; that is reported rather than thrown.
    /// </summary>
    public static bool TryGetString(JsonElement json, out string text, out string error)
    {
        try
        {
            text = json.GetString() ?? string.Empty;
            error = string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            error = "the string is not valid text: it escapes half of a surrogate pair (\\uD800 to \\uDFFF on its own)";
            return false;
        }
    }

    /// <summary>Error lines are one line each, whatever a component or an exception put in them.</summary>
    public static string OneLine(string text)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            return text;
        }

        return text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
    }

    /// <summary>"a, b or c".</summary>
    public static string JoinNames(IReadOnlyList<string> names, string last = "or", int max = 40)
    {
        var builder = new StringBuilder();
        var shown = Math.Min(names.Count, max);
        for (var i = 0; i < shown; i++)
        {
            if (i > 0)
            {
                builder.Append(i == shown - 1 && shown == names.Count ? $" {last} " : ", ");
            }

            builder.Append(names[i]);
        }

        if (shown < names.Count)
        {
            builder.Append($" and {names.Count - shown} more");
        }

        return builder.ToString();
    }

    /// <summary>
    /// The candidate an author most likely meant: the same name in other letter case, else the
    /// nearest by edit distance when it is close enough to be a typo.
    /// </summary>
    public static string? Closest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        var allowed = Math.Clamp(name.Length / 3, 1, 3);
        foreach (var candidate in candidates)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase))
            {
                return candidate;
            }

            var distance = EditDistance(name, candidate, allowed);
            if (distance <= allowed && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The line for a key that is not allowed: the likeliest meant key when one is close, else
    /// the keys that are allowed.
    /// </summary>
    public static string UnknownKey(string subject, string name, IReadOnlyList<string> known)
    {
        var closest = Closest(name, known);
        return closest != null
            ? $"{subject} has no key \"{name}\"; did you mean \"{closest}\"?"
            : $"{subject} has no key \"{name}\"; it takes {JoinNames(known, "and")}";
    }

    /// <summary>"; did you mean "x"?" or nothing.</summary>
    public static string DidYouMean(string name, IEnumerable<string> candidates)
    {
        var closest = Closest(name, candidates);
        return closest == null ? string.Empty : $"; did you mean \"{closest}\"?";
    }

    private static string Shorten(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "…";

    // Edit distance where swapping two neighbouring letters counts as one edit (the commonest
    // typo), ignoring letter case; gives up once it must exceed the limit.
    private static int EditDistance(string a, string b, int limit)
    {
        if (Math.Abs(a.Length - b.Length) > limit)
        {
            return limit + 1;
        }

        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            var rowMin = int.MaxValue;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = Same(a[i - 1], b[j - 1]) ? 0 : 1;
                var best = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && Same(a[i - 1], b[j - 2]) && Same(a[i - 2], b[j - 1]))
                {
                    best = Math.Min(best, d[i - 2, j - 2] + 1);
                }

                d[i, j] = best;
                rowMin = Math.Min(rowMin, best);
            }

            if (rowMin > limit)
            {
                return limit + 1;
            }
        }

        return d[a.Length, b.Length];
    }

    private static bool Same(char a, char b) => char.ToLowerInvariant(a) == char.ToLowerInvariant(b);
}

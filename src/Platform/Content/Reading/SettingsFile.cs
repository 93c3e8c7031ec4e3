/*
 * Validates a settings file without keeping its values: the only result is what is added to the
 * caller's error list, and a good file adds nothing. Check opens the document, requires an object
 * at the top, then tests each property by its JSON kind. PathOf turns the key into the path that
 * the error shows.
 */
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Checks a file under <c>settings/</c>: one flat object of strings, numbers and true/false.</summary>
internal static class SettingsFile
{
    public static void Check(string fullPath, string display, List<ContentError> errors)
    {
        using var document = ContentFile.TryOpen(fullPath, display, errors);
        if (document == null)
        {
            return;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(display, "$", $"expected an object {{\"key\": value, …}} at the top of the settings file, got {ContentText.Describe(root)}"));
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var path = PathOf(property.Name);
            // A repeated key gets this one error; its second value is not checked.
            if (!seen.Add(property.Name))
            {
                errors.Add(new ContentError(display, path, $"\"{property.Name}\" is written twice in this object"));
                continue;
            }

            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    if (!ContentText.TryGetString(property.Value, out _, out var error))
                    {
                        errors.Add(new ContentError(display, path, error));
                    }

                    break;
                case JsonValueKind.Number:
                    // The kind only says that the token is a number; Numbers.TryDouble decides
                    // whether it can be used, and its error is passed on.
                    if (!Numbers.TryDouble(property.Value, out _, out var numberError))
                    {
                        errors.Add(new ContentError(display, path, numberError));
                    }

                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    break;
                // Null, arrays and nested objects end here.
                default:
                    errors.Add(new ContentError(display, path, $"expected a string, a number or true/false, got {ContentText.Describe(property.Value)}; settings files are flat"));
                    break;
            }
        }
    }

    /// <summary>
    /// Uses the dotted form only for a plain key: volume_2 gives $.volume_2, while ui.scale gives
    /// $['ui.scale'] and it's gives $['it\'s'].
    /// </summary>
    private static string PathOf(string key)
    {
        foreach (var c in key)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return $"$['{key.Replace("'", "\\'", StringComparison.Ordinal)}']";
            }
        }

        // The length test must come first, since key[0] would throw on an empty key. A leading
        // digit also takes brackets: 2d gives $['2d'].
        return key.Length == 0 || char.IsDigit(key[0]) ? $"$['{key}']" : "$." + key;
    }
}

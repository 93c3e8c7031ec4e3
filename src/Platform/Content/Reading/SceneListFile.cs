/*
 * Turns the scene list's JSON into entries and gathers the problems it meets in the caller's error
 * list. Read finds and opens the file, ReadEntries walks the top object, and ReadEntry judges one
 * array item. CheckUnique runs last, because it compares the entries that passed. Reading goes on
 * after a bad key or item, so one run can report several faults, and a returned list does not mean
 * that there were none.
 */
using System.Globalization;
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Reads <c>scenes/scenes.json</c>: <c>{"scenes": [{"number": 0, "name": "title"}, …]}</c>.</summary>
internal static class SceneListFile
{
    public const string RelativePath = "scenes/scenes.json";

    private static readonly string[] TopKeys = ["scenes"];
    /// <summary>
    /// Used both for the unknown-key message and as the keys an entry must have. A key added here
    /// becomes required, and ReadEntry needs a branch for it too, or it is reported as unknown.
    /// </summary>
    private static readonly string[] EntryKeys = ["number", "name"];

    /// <summary>
    /// The good entries in file order, or null when the file is missing or not a list at all. The
    /// reasons for anything left out are in <paramref name="errors"/>, so a caller that must have
    /// the whole list looks there too.
    /// </summary>
    public static List<Entry>? Read(ContentFolder folder, List<ContentError> errors)
    {
        var display = folder.DisplayOf(RelativePath);
        // With mustExist false, an absent list is left to the File.Exists test below, whose
        // message shows the expected format.
        if (!folder.TryResolve(RelativePath, out _, out var fullPath, out var error, mustExist: false))
        {
            errors.Add(new ContentError(display, "$", error!));
            return null;
        }

        if (!File.Exists(fullPath))
        {
            errors.Add(new ContentError(display, string.Empty, "the scene list is missing; it maps scene numbers to names: {\"scenes\": [{\"number\": 0, \"name\": \"menu\"}]}"));
            return null;
        }

        try
        {
            // Entries hold an int and strings, no JsonElement, so they stay valid after the
            // document is disposed on return.
            using var document = ContentFile.TryOpen(fullPath, display, errors);
            if (document == null)
            {
                return null;
            }

            return ReadEntries(document.RootElement, display, errors);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(display, "$", $"the scene list could not be read: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return null;
        }
    }

    private static List<Entry> ReadEntries(JsonElement root, string display, List<ContentError> errors)
    {
        var entries = new List<Entry>();
        // A wrong top value gives an empty list, not null, so only the error tells it from
        // {"scenes": []}.
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(display, "$", $"expected an object {{\"scenes\": [ … ]}} at the top of the scene list, got {ContentText.Describe(root)}"));
            return entries;
        }

        // Names must match in case: "Scenes" is reported as unknown, and "scenes" as absent.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var path = "$." + property.Name;
            // A second "scenes" is reported and not read; the entries of the first are kept.
            if (!seen.Add(property.Name))
            {
                errors.Add(new ContentError(display, path, $"\"{property.Name}\" is written twice in this object"));
            }
            else if (property.Name != "scenes")
            {
                errors.Add(new ContentError(display, path, ContentText.UnknownKey("the scene list", property.Name, TopKeys)));
            }
            else if (property.Value.ValueKind != JsonValueKind.Array)
            {
                errors.Add(new ContentError(display, path, $"expected an array of scenes [{{\"number\": 0, \"name\": \"menu\"}}, …], got {ContentText.Describe(property.Value)}"));
            }
            else
            {
                // Counts rejected items too, so a path gives the place in the file: if item 0 is
                // bad, the next is still $.scenes[1].
                var index = 0;
                foreach (var item in property.Value.EnumerateArray())
                {
                    if (ReadEntry(item, $"$.scenes[{index.ToString(CultureInfo.InvariantCulture)}]", display, errors) is { } entry)
                    {
                        entries.Add(entry);
                    }

                    index++;
                }
            }
        }

        // Tests for the key, not a good value, so "scenes": 5 gets the array error above and not
        // this one as well.
        if (!seen.Contains("scenes"))
        {
            errors.Add(new ContentError(display, "$", "the scene list has no \"scenes\""));
        }

        CheckUnique(entries, display, errors);
        return entries;
    }

    private static Entry? ReadEntry(JsonElement json, string path, string display, List<ContentError> errors)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(display, path, $"expected an object {{\"number\": 0, \"name\": \"menu\"}}, got {ContentText.Describe(json)}"));
            return null;
        }

        int? number = null;
        string? name = null;
        // A fault clears this but does not end the loop. {"number": -1, "nmae": "x"} gives three
        // errors, for the negative number, the unknown key and the absent "name", and the result
        // is null.
        var ok = true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            var at = path + "." + property.Name;
            if (!seen.Add(property.Name))
            {
                errors.Add(new ContentError(display, at, $"\"{property.Name}\" is written twice in this object"));
                ok = false;
            }
            else if (property.Name == "number")
            {
                if (!Numbers.TryInt(property.Value, out var value, out var error))
                {
                    errors.Add(new ContentError(display, at, error));
                    ok = false;
                }
                else if (value < 0)
                {
                    errors.Add(new ContentError(display, at, $"scene numbers start at 0, got {value.ToString(CultureInfo.InvariantCulture)}"));
                    ok = false;
                }
                else
                {
                    number = value;
                }
            }
            else if (property.Name == "name")
            {
                if (property.Value.ValueKind != JsonValueKind.String || !ContentText.TryGetString(property.Value, out var text, out _) || text.Length == 0)
                {
                    errors.Add(new ContentError(display, at, $"expected the scene's name as a non-empty string, got {ContentText.Describe(property.Value)}"));
                    ok = false;
                }
                else
                {
                    name = text;
                }
            }
            else
            {
                errors.Add(new ContentError(display, at, ContentText.UnknownKey("a scene list entry", property.Name, EntryKeys)));
                ok = false;
            }
        }

        // A key whose value was refused is in seen as well, so it is not also reported as absent.
        foreach (var key in EntryKeys)
        {
            if (!seen.Contains(key))
            {
                errors.Add(new ContentError(display, path, $"the entry has no \"{key}\""));
                ok = false;
            }
        }

        // When ok is still true, both keys were seen and accepted, so both values are set; the
        // other tests only unwrap the nullables.
        return ok && number is { } n && name != null ? new Entry(n, name, path) : null;
    }

    /// <summary>
    /// Reports clashes but removes nothing, so the list can still hold repeated numbers or names.
    /// Number and name are checked apart, and an entry that clashes on one still claims the other.
    /// With (0, "a"), (0, "b"), (1, "b"), the second entry clashes on 0 but claims "b", so the
    /// third is reported as already listed as scene 0 at $.scenes[1].
    /// </summary>
    private static void CheckUnique(List<Entry> entries, string display, List<ContentError> errors)
    {
        var numbers = new Dictionary<int, Entry>();
        var names = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (numbers.TryGetValue(entry.Number, out var first))
            {
                errors.Add(new ContentError(display, entry.JsonPath + ".number", $"scene number {entry.Number.ToString(CultureInfo.InvariantCulture)} is already given to \"{first.Name}\" at {first.JsonPath}"));
            }
            else
            {
                numbers[entry.Number] = entry;
            }

            if (names.TryGetValue(entry.Name, out first))
            {
                errors.Add(new ContentError(display, entry.JsonPath + ".name", $"\"{entry.Name}\" is already listed as scene {first.Number.ToString(CultureInfo.InvariantCulture)} at {first.JsonPath}"));
            }
            else
            {
                names[entry.Name] = entry;
            }
        }
    }

    internal readonly record struct Entry(int Number, string Name, string JsonPath);
}

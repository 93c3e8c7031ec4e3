using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Inkmere.Platform;

/// <summary>
/// The settings file: UTF-8 JSON, one object per key that names the value's kind, so an int and
/// a string never get mixed up on the way back in:
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "SceneChangeDirection": { "string": "Forward" },
///     "sounds": { "int": 1 }
///   }
/// }
/// </code>
/// Reading is strict. Anything this code would not have written (another version, an unknown
/// property, a fractional number, a key twice) rejects the whole file, because the caller keeps a
/// rejected file aside for the user and a half-understood one would be silently rewritten.
/// </summary>
internal static class SettingsFileFormat
{
    public const int CurrentVersion = 1;

    /// <summary>A settings file is a few hundred bytes; anything this big is not ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string VersionProperty = "version";
    private const string ValuesProperty = "values";
    private const string IntProperty = "int";
    private const string StringProperty = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep non-ASCII text readable for someone who opens the file; it never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new string[values.Count];
        var index = 0;
        foreach (var key in values.Keys)
        {
            keys[index++] = key;
        }

        // A stable order keeps the file easy to compare by eye between runs.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionProperty, CurrentVersion);
            writer.WriteStartObject(ValuesProperty);
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                if (value.Text is { } text)
                {
                    writer.WriteString(StringProperty, text);
                }
                else
                {
                    writer.WriteNumber(IntProperty, value.Number);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>
    /// Reads a whole file. On failure <paramref name="problem"/> says what is wrong in words a
    /// user can act on, and <paramref name="values"/> is empty.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Dictionary<string, SettingValue> values, out string problem)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        problem = Check(bytes);
        if (problem.Length == 0)
        {
            problem = ReadDocument(bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes, values);
        }

        if (problem.Length == 0)
        {
            return true;
        }

        values.Clear();
        return false;
    }

    public static string TooLarge(long size) =>
        string.Create(CultureInfo.InvariantCulture, $"too large to be a settings file ({size} bytes; the limit is {MaxBytes})");

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            return TooLarge(bytes.Length);
        }

        if (bytes.IsEmpty || bytes.SequenceEqual(Utf8Bom))
        {
            return "empty";
        }

        if (!Utf8.IsValid(bytes))
        {
            return string.Create(CultureInfo.InvariantCulture, $"not valid UTF-8 (bad byte at offset {FirstInvalidUtf8(bytes)})");
        }

        return string.Empty;
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        var offset = 0;
        while (offset < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) != System.Buffers.OperationStatus.Done)
            {
                return offset;
            }

            offset += consumed;
        }

        return offset;
    }

    private static string ReadDocument(ReadOnlySpan<byte> bytes, Dictionary<string, SettingValue> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }

        using (document)
        {
            return ReadRoot(document.RootElement, values);
        }
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, SettingValue> values)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "not a settings file: the top level is not a JSON object";
        }

        int? version = null;
        JsonElement? table = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case VersionProperty when version is null:
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var v))
                    {
                        return "not a settings file: \"version\" is not a whole number";
                    }

                    version = v;
                    break;
                case ValuesProperty when table is null:
                    table = property.Value;
                    break;
                default:
                    return $"not a settings file: unexpected property \"{property.Name}\" at the top level";
            }
        }

        if (version is null)
        {
            return "not a settings file: \"version\" is missing";
        }

        if (version != CurrentVersion)
        {
            return string.Create(CultureInfo.InvariantCulture, $"of version {version}, which this build cannot read (it reads version {CurrentVersion})");
        }

        if (table is not { ValueKind: JsonValueKind.Object } entries)
        {
            return "not a settings file: \"values\" is missing or not an object";
        }

        foreach (var entry in entries.EnumerateObject())
        {
            if (values.ContainsKey(entry.Name))
            {
                return $"not a settings file: key \"{entry.Name}\" appears twice";
            }

            var problem = ReadEntry(entry, out var value);
            if (problem.Length > 0)
            {
                return problem;
            }

            values.Add(entry.Name, value);
        }

        return string.Empty;
    }

    private static string ReadEntry(JsonProperty entry, out SettingValue value)
    {
        value = default;
        var wrongShape = $"wrong value for key \"{entry.Name}\": expected {{\"int\": whole number}} or {{\"string\": text}}";
        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            return wrongShape;
        }

        var count = 0;
        foreach (var kind in entry.Value.EnumerateObject())
        {
            count++;
            if (count > 1)
            {
                return wrongShape;
            }

            if (kind.Name == IntProperty && kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetInt32(out var number))
            {
                value = SettingValue.Of(number);
            }
            else if (kind.Name == StringProperty && kind.Value.ValueKind == JsonValueKind.String && TryGetText(kind.Value, out var text))
            {
                value = SettingValue.Of(text);
            }
            else
            {
                return wrongShape;
            }
        }

        return count == 1 ? string.Empty : wrongShape;
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON but not text we could write back.
            text = string.Empty;
            return false;
        }
    }
}

/*
 * Maps single JSON values to constant nodes, with one shared, stateless converter per type. Each
 * checks the JSON's kind, directly or through Numbers, and reports a refusal through the reader at
 * its current path. Only the string converter accepts JSON null; the others fail on it, since
 * their types have no null.
 */
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Converters for the field types that are single JSON values.</summary>
internal static class PrimitiveConverters
{
    public static readonly FieldConverter Bool = new BoolConverter();
    public static readonly FieldConverter Int = new IntConverter();
    public static readonly FieldConverter Float = new FloatConverter();
    public static readonly FieldConverter Double = new DoubleConverter();
    public static readonly FieldConverter String = new StringConverter();

    private sealed class BoolConverter() : FieldConverter(typeof(bool))
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            switch (json.ValueKind)
            {
                case JsonValueKind.True:
                    // Both outcomes use shared nodes, so reading a bool allocates nothing here.
                    node = ConstantNode.True;
                    return true;
                case JsonValueKind.False:
                    node = ConstantNode.False;
                    return true;
                default:
                    return Expected(reader, "true or false", json, out node);
            }
        }
    }

    private sealed class IntConverter() : FieldConverter(typeof(int))
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // Whole numbers in other spellings pass as well: 2.0 arrives as 2 and 1e3 as 1000, but
            // 2.5 is refused.
            if (!Numbers.TryInt(json, out var value, out var error))
            {
                return Fail(reader, error, out node);
            }

            node = new ConstantNode(value);
            return true;
        }
    }

    private sealed class FloatConverter() : FieldConverter(typeof(float))
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // The value is rounded to the nearest float, so digits beyond its precision are lost
            // without an error; only size is checked.
            if (!Numbers.TryFloat(json, out var value, out var error))
            {
                return Fail(reader, error, out node);
            }

            node = new ConstantNode(value);
            return true;
        }
    }

    private sealed class DoubleConverter() : FieldConverter(typeof(double))
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // Takes numbers the float converter refuses, such as 1e39.
            if (!Numbers.TryDouble(json, out var value, out var error))
            {
                return Fail(reader, error, out node);
            }

            node = new ConstantNode(value);
            return true;
        }
    }

    private sealed class StringConverter() : FieldConverter(typeof(string))
    {
        public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
        {
            // Null must be handled before the kind check, which would refuse it. It stays distinct
            // from "", which becomes a constant holding an empty string.
            if (json.ValueKind == JsonValueKind.Null)
            {
                node = ConstantNode.Null;
                return true;
            }

            if (json.ValueKind != JsonValueKind.String)
            {
                return Expected(reader, "a string", json, out node);
            }

            // A JSON string can still fail here when it escapes half of a surrogate pair; the
            // error text comes from TryGetString.
            if (!ContentText.TryGetString(json, out var text, out var error))
            {
                return Fail(reader, error, out node);
            }

            node = new ConstantNode(text);
            return true;
        }
    }
}

using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// Turns the JSON of one field into a checked <see cref="ValueNode"/>. A converter reports what is
/// wrong through the reader, at the reader's current path, and returns false.
/// </summary>
internal abstract class FieldConverter
{
    protected FieldConverter(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    public abstract bool TryRead(JsonElement json, ContentReader reader, out ValueNode node);

    protected static bool Fail(ContentReader reader, string reason, out ValueNode node)
    {
        node = ConstantNode.Null;
        return reader.Fail(reason);
    }

    protected static bool Expected(ContentReader reader, string what, JsonElement got, out ValueNode node) =>
        Fail(reader, $"expected {what}, got {ContentText.Describe(got)}", out node);
}

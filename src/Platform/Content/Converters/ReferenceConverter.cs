using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// Fields that point at an object ("Canvas/Mask"), its transform, or a component on it
/// ("Canvas/Mask", "Panel 3#Camera"). The path is checked once the whole file has been read.
/// </summary>
internal sealed class ReferenceConverter : FieldConverter
{
    private readonly ReferenceKind _kind;

    public ReferenceConverter(Type type, ReferenceKind kind)
        : base(type)
    {
        _kind = kind;
    }

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            node = ConstantNode.Null;
            return true;
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            var example = _kind == ReferenceKind.Component ? "\"Canvas/Mask\" or \"Canvas/Mask#Kind\"" : "\"Canvas/Mask\"";
            return Expected(reader, $"a path to an object such as {example}, or null", json, out node);
        }

        if (!ContentText.TryGetString(json, out var path, out var error))
        {
            return Fail(reader, error, out node);
        }

        if (path.Length == 0)
        {
            return Fail(reader, "an empty path names nothing; write null for no reference", out node);
        }

        var reference = new ReferenceNode(_kind);
        reader.AddReference(reference, path, Type);
        node = reference;
        return true;
    }
}

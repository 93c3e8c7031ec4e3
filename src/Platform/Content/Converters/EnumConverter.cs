/*
 * Reads an enum member from a JSON string by looking it up in a table of nodes built once per
 * converter, so equal names share a node.
 */
using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Enumerations by member name, exactly as the code spells them.</summary>
internal sealed class EnumConverter<T> : FieldConverter
    where T : struct, Enum
{
    private readonly Dictionary<string, ConstantNode> _members = new(StringComparer.Ordinal);
    private readonly string[] _names;

    public EnumConverter()
        : base(typeof(T))
    {
        _names = Enum.GetNames<T>();
        foreach (var name in _names)
        {
            // Two names with the same underlying value each get an entry, so either spelling is
            // accepted.
            _members[name] = new ConstantNode(Enum.Parse<T>(name));
        }
    }

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            var hint = json.ValueKind == JsonValueKind.Number ? " (write the member's name, not its number)" : string.Empty;
            return Fail(reader, $"expected {Choices}, got {ContentText.Describe(json)}{hint}", out node);
        }

        if (!ContentText.TryGetString(json, out var text, out var error))
        {
            return Fail(reader, error, out node);
        }

        if (_members.TryGetValue(text, out var member))
        {
            node = member;
            return true;
        }

        // The lookup is case-sensitive but the suggestion is not: "red" for a member Red fails
        // here and is answered with: did you mean "Red"?
        return Fail(reader, $"expected {Choices}, got {ContentText.Quote(text)}{ContentText.DidYouMean(text, _names)}", out node);
    }

    private string Choices => $"one of {ContentText.JoinNames(_names)}";
}

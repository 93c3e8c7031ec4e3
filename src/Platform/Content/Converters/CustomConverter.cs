using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>
/// A converter supplied by other code through <see cref="ComponentRegistry.RegisterValueType{T}"/>;
/// its values are shared by every copy. JSON null gives null for a class without asking it.
/// </summary>
internal sealed class CustomConverter<T> : FieldConverter
{
    private readonly Func<JsonElement, ContentContext, ConversionResult<T>> _convert;

    public CustomConverter(Func<JsonElement, ContentContext, ConversionResult<T>> convert)
        : base(typeof(T))
    {
        _convert = convert;
    }

    private static readonly bool Nullable = !typeof(T).IsValueType || System.Nullable.GetUnderlyingType(typeof(T)) != null;

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        if (Nullable && json.ValueKind == JsonValueKind.Null)
        {
            node = ConstantNode.Null;
            return true;
        }

        ConversionResult<T> result;
        try
        {
            result = _convert(json, reader.Context);
        }
        catch (Exception exception)
        {
            return Fail(reader, $"reading {typeof(T).Name} failed: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}", out node);
        }

        if (!result.Succeeded)
        {
            return Fail(reader, ContentText.OneLine(result.Error!), out node);
        }

        node = result.Value is null ? ConstantNode.Null : new ConstantNode(result.Value);
        return true;
    }
}

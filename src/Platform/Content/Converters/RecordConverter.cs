using System.Text.Json;

namespace Inkmere.Platform;

/// <summary>Plain record classes (public fields, a parameterless constructor), written as JSON objects of their fields.</summary>
internal sealed class RecordConverter : FieldConverter
{
    private FieldTable? _fields;

    public RecordConverter(Type type, Func<object> create)
        : base(type)
    {
        Create = create;
        Validates = typeof(IContentValidation).IsAssignableFrom(type);
    }

    public Func<object> Create { get; }

    public bool Validates { get; }

    /// <summary>Set just after the converter is made, since a record's fields may hold records of its own type.</summary>
    public FieldTable Fields
    {
        get => _fields ?? throw new InvalidOperationException($"{Type.Name} is still being registered");
        set => _fields = value;
    }

    public override bool TryRead(JsonElement json, ContentReader reader, out ValueNode node)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            node = ConstantNode.Null;
            return true;
        }

        if (json.ValueKind != JsonValueKind.Object)
        {
            return Expected(reader, $"an object {{ … }} with the fields of {Type.Name}", json, out node);
        }

        if (!reader.TryReadFields(json, Fields, reserved: null, out var fields))
        {
            node = ConstantNode.Null;
            return false;
        }

        node = new RecordNode(this, fields, Validates ? new FixedPlace(reader.CurrentPath()) : null);
        return true;
    }
}

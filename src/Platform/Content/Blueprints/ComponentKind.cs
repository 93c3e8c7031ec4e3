namespace Inkmere.Platform;

/// <summary>A registered component type: its content name, how to make one, and its fields.</summary>
internal sealed class ComponentKind
{
    public ComponentKind(string name, Type type, Func<Component> create, FieldTable fields)
    {
        Name = name;
        Type = type;
        Create = create;
        Fields = fields;
        Validates = typeof(IContentValidation).IsAssignableFrom(type);
    }

    public string Name { get; }

    public Type Type { get; }

    public Func<Component> Create { get; }

    public FieldTable Fields { get; }

    public bool Validates { get; }
}

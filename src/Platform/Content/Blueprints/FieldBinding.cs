namespace Inkmere.Platform;

/// <summary>A public field content may set, with its converter and a compiled setter.</summary>
internal sealed class FieldBinding
{
    public FieldBinding(string name, FieldConverter converter, Action<object, object?> set)
    {
        Name = name;
        Converter = converter;
        Set = set;
    }

    public string Name { get; }

    public FieldConverter Converter { get; }

    public Action<object, object?> Set { get; }
}

namespace Inkmere.Platform;

/// <summary>One component of a checked file: its kind and the fields the file sets.</summary>
internal sealed class ComponentBlueprint : JsonPlace
{
    private readonly ObjectBlueprint _owner;
    private readonly int _position;

    // index: among all the file's components; position: in the owner's JSON "components" array.
    public ComponentBlueprint(int index, ComponentKind kind, ObjectBlueprint owner, int position)
    {
        Index = index;
        Kind = kind;
        _owner = owner;
        _position = position;
    }

    /// <summary>Position among all the file's components.</summary>
    public int Index { get; }

    public ComponentKind Kind { get; }

    public override string JsonPath =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_owner.JsonPath}.components[{_position}]");

    public bool Enabled { get; set; } = true;

    public FieldAssignment[] Fields { get; set; } = [];
}

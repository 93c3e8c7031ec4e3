using System.Globalization;
using System.Numerics;

namespace Inkmere.Platform;

/// <summary>One object of a checked scene or template file.</summary>
internal sealed class ObjectBlueprint : JsonPlace
{
    private readonly int _position;

    /// <param name="index">Position among all the file's objects.</param>
    /// <param name="parent">The parent, or null for a root.</param>
    /// <param name="position">Position in the JSON array it was read from (the roots, or the parent's children).</param>
    public ObjectBlueprint(int index, ObjectBlueprint? parent, int position)
    {
        Index = index;
        Parent = parent;
        _position = position;
    }

    /// <summary>Position in the file's objects, parents before children.</summary>
    public int Index { get; }

    public ObjectBlueprint? Parent { get; }

    public override string JsonPath => Parent == null
        ? string.Create(CultureInfo.InvariantCulture, $"$.objects[{_position}]")
        : string.Create(CultureInfo.InvariantCulture, $"{Parent.JsonPath}.children[{_position}]");

    public string? Name { get; set; }

    public bool Active { get; set; } = true;

    public Vector3? Position { get; set; }

    public Quaternion? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    public List<ComponentBlueprint> Components { get; } = new();

    public List<ObjectBlueprint> Children { get; } = new();

    public ObjectBlueprint? FindChild(string name)
    {
        foreach (var child in Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}

namespace Inkmere.Platform;

/// <summary>A reference to an object, its transform or one of its components, by its place in the blueprint.</summary>
internal sealed class ReferenceNode : ValueNode
{
    public ReferenceNode(ReferenceKind kind)
    {
        Kind = kind;
    }

    public ReferenceKind Kind { get; }

    /// <summary>Index into the copy's objects or components; set once the whole file has been read.</summary>
    public int Target { get; set; } = -1;

    public override object? Create(Instances instances) => Kind switch
    {
        ReferenceKind.Object => instances.Objects[Target],
        ReferenceKind.Transform => instances.Objects[Target].Transform,
        _ => instances.Components[Target],
    };
}

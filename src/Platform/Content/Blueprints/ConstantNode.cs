namespace Inkmere.Platform;

/// <summary>A value every copy shares: numbers, text, enums, vectors, and values of registered types.</summary>
internal sealed class ConstantNode : ValueNode
{
    public static readonly ConstantNode Null = new(null);
    public static readonly ConstantNode True = new(true);
    public static readonly ConstantNode False = new(false);

    public ConstantNode(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Create(Instances instances) => Value;
}

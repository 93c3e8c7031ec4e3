namespace Inkmere.Platform;

/// <summary>
/// A checked field value, ready to be made as often as a blueprint is built. Shared values are
/// made once; arrays, lists and records are made afresh for each copy, since components may
/// change them; references are looked up in the copy being built.
/// </summary>
internal abstract class ValueNode
{
    public abstract object? Create(Instances instances);
}

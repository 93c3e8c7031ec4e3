namespace Inkmere.Platform;

/// <summary>Stacks its children top to bottom. See <see cref="LayoutGroup"/>.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => true;
}

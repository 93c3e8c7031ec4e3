namespace Inkmere.Platform;

/// <summary>Lines its children up left to right. See <see cref="LayoutGroup"/>.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}

namespace Inkmere.Platform;

/// <summary>What a component on a UI object tells a layout group about the size it would like; axis 0 is horizontal.</summary>
internal interface ILayoutElement
{
    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);
}

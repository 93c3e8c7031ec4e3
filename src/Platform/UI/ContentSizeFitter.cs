namespace Inkmere.Platform;

/// <summary>
/// Sizes its object's rectangle to its content along each axis it fits: a box whose height
/// follows its wrapped text, say, with a layout group and this fitter on the box.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    internal void Fit(RectTransform own, int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? UiLayout.MinSize(own, axis) : UiLayout.PreferredSize(own, axis);
        if (float.IsFinite(size))
        {
            own.SetSizeAgainstParent((RectAxis)axis, size);
        }
    }
}

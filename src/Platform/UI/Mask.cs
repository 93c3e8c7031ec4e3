namespace Inkmere.Platform;

/// <summary>
/// Clips everything below its object to its rectangle: children are drawn, and hit by the
/// pointer, only inside it (and inside any mask above). The object's own graphic is drawn
/// unless <see cref="showMaskGraphic"/> is off; it still blocks the pointer then.
/// </summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic = true;

    /// <summary>Pushes the clip for the children; false (and nothing pushed) when the rectangle is not a finite one.</summary>
    internal bool TryBegin(in UiDrawContext context, RectTransform rect, out Rect clip)
    {
        var screen = rect.ToScreen(rect.LastRect);
        if (!screen.IsFinite)
        {
            clip = context.Clip;
            return false;
        }

        clip = context.Clip.Intersect(screen);
        context.Renderer.PushClip(clip.FlipY(context.ScreenHeight));
        return true;
    }
}

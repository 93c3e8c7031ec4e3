namespace Inkmere.Platform;

/// <summary>A raycast target as it was drawn: its rectangle and the mask clip around it, in screen pixels with a bottom-left origin.</summary>
internal readonly record struct UiHit(Graphic Graphic, Rect Screen, Rect Clip)
{
    public bool Contains(System.Numerics.Vector2 point) => Screen.Contains(point) && Clip.Contains(point);
}

/*
 * Tags each recorded DrawCall with the renderer operation behind it, so a test can filter a frame
 * by kind.
 */
namespace Inkmere.Platform;

public enum DrawCallKind
{
    Clear = 0,
    FillRect = 1,
    Text = 2,
    Texture = 3,
    Triangles = 4,
    PushTransform = 5,
    PopTransform = 6,
    PushClip = 7,
    PopClip = 8,
    BeginRenderImage = 9,
    EndRenderImage = 10,
    BeginCamera = 11,
    EndCamera = 12,
    Mesh = 13,
    Image = 14,
}

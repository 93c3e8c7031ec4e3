using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// What a camera's picture in its image was drawn from, besides the renderers' change stamps:
/// the image and its used size, the camera's matrices and clear, and which renderers it drew in
/// which order. Equal values mean the same picture.
/// </summary>
internal readonly record struct CameraPicture(
    RenderImage Image,
    int Width,
    int Height,
    Matrix4x4 Projection,
    Matrix4x4 View,
    CameraClearFlags Clear,
    Color32 Background,
    long Signature);

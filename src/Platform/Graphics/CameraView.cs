using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// What the renderer needs to draw through a camera: the pixel viewport (origin bottom-left, as
/// cameras use it), the view and projection matrices (System.Numerics, row vectors), and how to
/// clear the viewport first.
/// </summary>
public readonly record struct CameraView(Rect Viewport, Matrix4x4 View, Matrix4x4 Projection, bool ClearColor, Color32 Background, bool ClearDepth = true);

using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The camera's own settings that shape what it shows and are set as plain values rather than
/// stamped: where it draws, its projection and how it clears.
/// </summary>
internal readonly record struct CameraLook(Rect Viewport, Matrix4x4 Projection, Color32 Background, CameraClearFlags Clear)
{
    /// <summary>The camera's look now; null when it has no usable placement or viewport.</summary>
    public static CameraLook? Of(Camera camera) =>
        camera.HasUsablePlacement() && camera.TryGetDrawViewport(out var viewport)
            ? new CameraLook(viewport, camera.ProjectionMatrix, camera.BackgroundColor, camera.ClearFlags)
            : null;
}

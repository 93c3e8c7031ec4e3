using System.Runtime.CompilerServices;

namespace Inkmere.Platform;

/// <summary>
/// Drawing for image effects: components on a camera's object that override
/// <see cref="Component.OnAfterCameraDraw"/>. The camera hands such a component the image it
/// drew and where the result goes; the usual body is one line:
/// <code>
/// protected override void OnAfterCameraDraw(RenderImage source, RenderImage? destination) =>
///     ImageEffects.Blit(source, destination, _material);
/// </code>
/// </summary>
public static class ImageEffects
{
    // Which camera drew each image, so a blit knows its renderer and where on the screen the
    // camera's viewport is. Weak, so an image dropped without being released does not linger.
    private static readonly ConditionalWeakTable<RenderImage, Camera> Owners = new();

    /// <summary>
    /// Draws <paramref name="source"/>, an image a camera handed to an effect, through
    /// <paramref name="material"/>'s shader into <paramref name="destination"/>, or into the
    /// camera's viewport on the screen when that is null. With no material or no shader, or a
    /// shader that does not compile (the backend logs why, once), the image is copied as it is.
    /// </summary>
    public static void Blit(RenderImage source, RenderImage? destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Owners.TryGetValue(source, out var camera) || camera.ImageRenderer is not { } renderer)
        {
            throw new ArgumentException("Blit draws images that a camera handed to OnAfterCameraDraw; this one was not", nameof(source));
        }

        if (material?.Shader is { } shader && !ShaderLibrary.EnsureCompiled(renderer, shader))
        {
            material = null;
        }

        if (destination == null)
        {
            renderer.DrawImage(source, camera.DrawnViewport.FlipY(camera.DrawnScreenHeight), material);
            return;
        }

        // The picture keeps its size along a chain of effects, whatever the images' capacities.
        destination.Use(source.UsedWidth, source.UsedHeight);
        renderer.BeginRenderImage(destination);
        try
        {
            // The image still holds last frame's result; clear it, or a source with see-through
            // pixels would blend onto it. A camera scope is the backend's one way to clear.
            renderer.BeginCamera(new CameraView(destination.UsedViewport, System.Numerics.Matrix4x4.Identity, System.Numerics.Matrix4x4.Identity, ClearColor: true, Color32.Clear));
            renderer.EndCamera();
            renderer.DrawImage(source, destination.UsedRect, material);
        }
        finally
        {
            renderer.EndRenderImage();
        }
    }

    internal static void Register(RenderImage image, Camera camera) => Owners.AddOrUpdate(image, camera);

    internal static void Unregister(RenderImage image) => Owners.Remove(image);
}

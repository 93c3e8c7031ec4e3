namespace Inkmere.Platform;

public sealed partial class CameraPass
{
    /// <summary>
    /// Hands the camera's image to each effect in turn. The last one draws to the screen
    /// (destination null); with several, the work passes between the camera's image and a spare
    /// one, so no effect reads the image it writes. An effect that throws is logged once, with
    /// its object's path, and its step is done as a plain copy so the panel still shows.
    /// </summary>
    private void RunEffects(Camera camera, RenderImage image, IRenderer renderer)
    {
        var source = image;
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            RenderImage? destination = null;
            if (i < _effects.Count - 1)
            {
                destination = ReferenceEquals(source, image) ? camera.EnsureSpareImage(renderer, image.UsedWidth, image.UsedHeight) : image;
            }

            try
            {
                effect.OnAfterCameraDraw(source, destination);
            }
            catch (Exception exception)
            {
                if (camera.FirstFailureOf(effect))
                {
                    var path = effect.SceneObjectOrNull?.Path ?? "(detached)";
                    _engine.Log.Error($"The image effect {effect.GetType().Name} on \"{path}\" failed: {exception.GetType().Name}: {exception.Message}; the camera's image is copied without it\n{exception.StackTrace}");
                }

                if (ReferenceEquals(camera.Image, image))
                {
                    ImageEffects.Blit(source, destination, null);
                }
            }

            if (!ReferenceEquals(camera.Image, image))
            {
                // The effect destroyed its camera (or its object), and the images went with it.
                return;
            }

            if (destination != null)
            {
                source = destination;
            }
        }
    }
}

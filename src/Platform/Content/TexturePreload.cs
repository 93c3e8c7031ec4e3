namespace Inkmere.Platform;

/// <summary>
/// Renders the sprites' pictures a prepared scene names before it goes live, several at once, so the
/// scene's first frame finds them in the texture cache instead of rendering each SVG in turn on
/// the main thread. Runs wherever the scene is prepared (a worker, for an asynchronous load).
/// UI images are left out: they render at the height they are shown, known only once laid out.
/// </summary>
internal static class TexturePreload
{
    public static void Run(TextureLibrary textures, IReadOnlyList<SceneObject> roots)
    {
        var paths = new HashSet<AssetPath>();
        var sprites = new List<SpriteRenderer>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(sprites, includeInactive: true);
        }

        foreach (var sprite in sprites)
        {
            if (!sprite.texture.IsEmpty)
            {
                paths.Add(sprite.texture);
            }
        }

        if (paths.Count == 0)
        {
            return;
        }

        // The library is thread-safe and logs a broken picture once; the draw that needs it
        // later gets the same cached result, so nothing here must fail the load.
        Parallel.ForEach(paths, path =>
        {
            try
            {
                textures.Load(path);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
            }
        });
    }
}

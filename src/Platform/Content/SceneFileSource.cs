namespace Inkmere.Platform;

/// <summary>
/// Scenes from <c>content/scenes/NAME.json</c>. Preparing reads and checks the whole file and
/// builds every object detached, so a bad file is refused whole and nothing of it ever runs. It
/// touches no engine state and may run on a worker thread.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    internal const string FolderName = "scenes";

    /// <summary>The scene list's file, which lies among the scenes but is not one.</summary>
    internal const string ListName = "scenes";

    private readonly ContentFolder _folder;
    private readonly ComponentRegistry _registry;

    public SceneFileSource(string contentRoot, ComponentRegistry registry)
        : this(new ContentFolder(contentRoot), registry)
    {
    }

    internal SceneFileSource(ContentFolder folder, ComponentRegistry registry)
    {
        _folder = folder;
        _registry = registry ?? throw new ArgumentNullException(nameof(registry));
    }

    /// <summary>True when a scene file of that name exists (whether or not it is good).</summary>
    public bool Contains(string name) =>
        name != ListName && ContentLoading.TryLocate(_folder, FolderName, name, out _, out _, out _);

    public bool TryPrepare(string name, out SceneRecipe? recipe, out string? error)
    {
        var found = TryPrepare(name, out recipe, out IReadOnlyList<ContentError> errors);
        error = found || errors.Count == 0 ? null : ContentLoading.Summarize(errors);
        return found;
    }

    /// <summary>
    /// As <see cref="TryPrepare(string, out SceneRecipe?, out string?)"/>, with every error line
    /// (for an error screen). False with no errors when there is no such scene file.
    /// </summary>
    public bool TryPrepare(string name, out SceneRecipe? recipe, out IReadOnlyList<ContentError> errors)
    {
        recipe = null;
        var list = new List<ContentError>();
        errors = list;
        try
        {
            if (name == ListName)
            {
                return false;
            }

            if (!ContentLoading.TryLocate(_folder, FolderName, name, out var fullPath, out var display, out var error))
            {
                if (error != null)
                {
                    list.Add(error);
                }

                return false;
            }

            var blueprint = ContentLoading.ReadBlueprint(_folder, _registry, fullPath, display, template: false, list);
            var roots = blueprint == null ? null : ContentLoading.Build(blueprint, list, validate: true);
            if (roots == null)
            {
                return false;
            }

            if (_folder.Library is { } library)
            {
                TexturePreload.Run(library.Textures, roots);
            }

            recipe = new ContentSceneRecipe(roots);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            list.Add(new ContentError(_folder.DisplayOf($"{FolderName}/{name}.json"), "$", $"the scene could not be read: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return false;
        }
    }
}

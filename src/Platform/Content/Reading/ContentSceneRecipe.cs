namespace Inkmere.Platform;

/// <summary>A scene file built and checked as detached objects; building only places them.</summary>
internal sealed class ContentSceneRecipe : SceneRecipe
{
    private readonly SceneObject[] _roots;

    public ContentSceneRecipe(SceneObject[] roots)
    {
        _roots = roots;
    }

    public override void Build(Scene scene)
    {
        foreach (var root in _roots)
        {
            scene.Add(root);
        }
    }
}

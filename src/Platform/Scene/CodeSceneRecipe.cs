namespace Inkmere.Platform;

/// <summary>A scene built by code: tests and built-in screens.</summary>
public sealed class CodeSceneRecipe : SceneRecipe
{
    private readonly Action<Scene> _build;

    public CodeSceneRecipe(Action<Scene> build)
    {
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public override void Build(Scene scene) => _build(scene);
}

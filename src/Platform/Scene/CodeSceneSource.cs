/*
 * Keeps build delegates under case-sensitive names; a match comes back wrapped in a new
 * CodeSceneRecipe and runs only when that recipe is built.
 */
namespace Inkmere.Platform;

/// <summary>Scenes registered by name with the code that builds them.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> _scenes = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => _scenes[name] = build;

    public bool Contains(string name) => _scenes.ContainsKey(name);

    public bool TryPrepare(string name, out SceneRecipe? recipe, out string? error)
    {
        // Stays null on a miss, so SceneManager goes on to its other sources.
        error = null;
        if (_scenes.TryGetValue(name, out var build))
        {
            recipe = new CodeSceneRecipe(build);
            return true;
        }

        recipe = null;
        return false;
    }
}

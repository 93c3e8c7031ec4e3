namespace Inkmere.Platform;

/// <summary>
/// Somewhere scenes come from: code, or content files. Preparing may run on a worker thread, so
/// it reads files and builds a recipe but touches no engine state.
/// </summary>
public interface ISceneSource
{
    /// <summary>
    /// A recipe for the scene <paramref name="name"/>. False with a null error when this source
    /// has no such scene; false with an error when it has one that cannot be used.
    /// </summary>
    bool TryPrepare(string name, out SceneRecipe? recipe, out string? error);
}

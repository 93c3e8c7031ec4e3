namespace Inkmere.Platform;

/// <summary>
/// A scene that has been read and checked and is ready to be built. Building must not fail for
/// content reasons: everything that can be wrong with the content is found while preparing.
/// </summary>
public abstract class SceneRecipe
{
    /// <summary>Fills <paramref name="scene"/>, which is not yet loaded, so no callbacks run meanwhile.</summary>
    public abstract void Build(Scene scene);
}

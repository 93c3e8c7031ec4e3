namespace Inkmere.Platform;

/// <summary>
/// Draws the retained UI: every live root canvas, lowest sort order first, each in hierarchy
/// order. The engine adds one after its camera pass; a second one in the same frame draws
/// nothing, so adding another is harmless.
/// </summary>
public sealed class UiPass : IRenderPass
{
    public void Draw(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UiRoot.Of(engine).Render();
    }
}

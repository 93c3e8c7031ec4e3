using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// A speech balloon or narration box over a panel. The renderer keeps the scene's captions and
/// calls <see cref="Render"/> in its GUI pass for those drawn there.
/// </summary>
public class Caption : Component
{
    public RenderingMethod renderingMethod = RenderingMethod.Canvas;

    /// <summary>Draws the caption in the immediate-mode GUI; called by the renderer only.</summary>
    public virtual void Render()
    {
    }

    protected override void OnStarted()
    {
        if (FolioCore.folioRenderer is { IsDestroyed: false } renderer)
        {
            renderer.UpdateInventory();
            renderer.HandleCaptionStart(this);
        }
    }
}

using System.Numerics;

namespace Inkmere.Folio;

public sealed partial class Artwork
{
    /// <summary>
    /// Scales the artwork in proportion to its depth from the panel's camera, so it keeps its size
    /// on screen, and writes that scale into the current state. Without a panel, a camera or the
    /// comic's renderer, or with a camera that sees nothing (no height, no angle), the scale stays.
    /// </summary>
    public void MaintainScaleForZ()
    {
        if (panel is not { IsDestroyed: false } owner || owner.camera is not { IsDestroyed: false } camera ||
            FolioCore.folioRenderer is not { IsDestroyed: false } renderer)
        {
            return;
        }

        // An empty viewport would make the divisor infinite and the scale 0; like a camera with no
        // angle, it sees nothing to keep a size for.
        var viewportHeight = camera.PixelRect.Height;
        if (!(viewportHeight > 0f))
        {
            return;
        }

        // The size on screen goes as scale over depth, so a scale in proportion to the depth keeps it.
        var depth = MathF.Abs(Transform.Position.Z - owner.Transform.Position.Z);
        var ratio = depth / (camera.fieldOfView * renderer.screenRect.Height / viewportHeight);
        if (!float.IsFinite(ratio))
        {
            return;
        }

        var scale = new Vector3(ratio * scaleFactor);
        Transform.LocalScale = scale;
        if (CurrentState() is { } state)
        {
            state.scale = scale;
        }
    }
}

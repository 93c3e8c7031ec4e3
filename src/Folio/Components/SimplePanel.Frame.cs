using Inkmere.Platform;

namespace Inkmere.Folio;

// The frame: a block of grid cells over the screen rectangle, less the margins.
public partial class SimplePanel
{
    /// <summary>
    /// Recomputes <see cref="frameRect"/> and the <c>px…</c> fields from the grid, the renderer's
    /// screen rectangle and, if <paramref name="includeMargins"/>, the margins. Not rounded; at
    /// least one pixel each way. Empty without a renderer.
    /// </summary>
    public void UpdateFrameRect(bool includeMargins)
    {
        pxTop = -1f;
        pxRight = -1f;
        pxBottom = -1f;
        pxLeft = -1f;
        pxWidth = 0f;
        pxHeight = 0f;
        pxCenterH = -1f;
        pxCenterV = -1f;
        if (FolioCore.folioRenderer is not { IsDestroyed: false } renderer)
        {
            frameRect = default;
            return;
        }

        screenRect = renderer.screenRect;
        var cellWidth = screenRect.Width / gridSize.X;
        var cellHeight = screenRect.Height / gridSize.Y;

        pxWidth = cellWidth * gridPosition.Width;
        pxHeight = cellHeight * gridPosition.Height;
        pxLeft = cellWidth * gridPosition.X;
        pxRight = pxLeft + pxWidth;
        pxTop = screenRect.Height - (cellHeight * gridPosition.Y);
        pxBottom = pxTop - pxHeight;

        var (top, right, bottom, left) = (0f, 0f, 0f, 0f);
        if (includeMargins && margins is { } m)
        {
            var s = FolioCore.resolutionScale;
            top = m.top * 2f * s;
            right = m.right * 2f * s;
            bottom = m.bottom * 2f * s;
            left = m.left * 2f * s;
        }

        var innerWidth = MathF.Max(pxRight - right - (pxLeft + left), 1f);
        var innerHeight = MathF.Max(pxTop - top - (pxBottom + bottom), 1f);
        pxWidth = innerWidth;
        pxHeight = innerHeight;
        frameRect = new Rect(
            screenRect.X + pxLeft + MathF.Min(left, innerWidth),
            screenRect.Y + pxBottom + MathF.Min(bottom, innerHeight),
            innerWidth,
            innerHeight);
    }

    /// <summary>
    /// Whether the frame may become the camera's viewport: on the screen, at least a pixel each
    /// way, and with at least a pixel of it inside every side of the screen rectangle.
    /// </summary>
    private static bool HasUsableViewport(Rect frame, Rect screen) =>
        frame.IsFinite &&
        Panel.Overlaps(frame, screen) &&
        frame.Width >= 1f && frame.Height >= 1f &&
        frame.X - screen.X + frame.Width >= 1f &&
        frame.Y - screen.Y + frame.Height >= 1f &&
        screen.Height - (frame.Y - screen.Y) >= 1f &&
        screen.Width - (frame.X - screen.X) >= 1f;
}

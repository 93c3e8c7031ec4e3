using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Turns our rectangles into GL's pixel boxes for a drawing target (the window or an off-screen
/// image). 2D rectangles have their origin at the top-left, viewports at the bottom-left; GL's
/// boxes always at the bottom-left. raylib's 2D projection puts y = 0 at the top of every target,
/// render textures included, so one flip serves both.
/// </summary>
internal static class TargetSpace
{
    /// <summary>Coordinates beyond this many pixels are treated as absurd and kept from GL.</summary>
    public const int MaxExtent = 16384;

    /// <summary>
    /// The scissor box for a top-left-origin clip in a target of the given size: edges rounded to
    /// the nearest pixel boundary (so a pixel is kept when its centre is inside), kept inside the target.
    /// </summary>
    public static GlBox ScissorBox(Rect clip, int targetWidth, int targetHeight)
    {
        if (!clip.IsFinite)
        {
            return new GlBox(0, 0, 0, 0);
        }

        var x0 = Edge(clip.X, targetWidth);
        var x1 = Edge(clip.XMax, targetWidth);
        var y0 = Edge(clip.Y, targetHeight);
        var y1 = Edge(clip.YMax, targetHeight);
        x1 = Math.Max(x0, x1);
        y1 = Math.Max(y0, y1);
        return new GlBox(x0, targetHeight - y1, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// GL's viewport and scissor for a camera viewport (bottom-left origin, pixels) in a target of
    /// the given size. False when nothing of it can be drawn: not a number, no area, or wholly
    /// outside the target. A viewport partly outside keeps its size (so the picture is not
    /// squeezed) and is scissored to the target; one beyond <see cref="MaxExtent"/> is cut to the
    /// target, and <paramref name="cut"/> says so.
    /// </summary>
    public static bool TryCameraBoxes(Rect viewport, int targetWidth, int targetHeight, out GlBox view, out GlBox scissor, out bool cut)
    {
        view = scissor = default;
        cut = false;
        if (!viewport.IsFinite || viewport.Width <= 0f || viewport.Height <= 0f)
        {
            return false;
        }

        var x0 = Round(viewport.X);
        var y0 = Round(viewport.Y);
        var x1 = Round(viewport.XMax);
        var y1 = Round(viewport.YMax);
        var target = new GlBox(0, 0, targetWidth, targetHeight);
        if (x0 < -MaxExtent || y0 < -MaxExtent || x1 > MaxExtent || y1 > MaxExtent)
        {
            cut = true;
            x0 = Math.Clamp(x0, 0, targetWidth);
            y0 = Math.Clamp(y0, 0, targetHeight);
            x1 = Math.Clamp(x1, 0, targetWidth);
            y1 = Math.Clamp(y1, 0, targetHeight);
        }

        view = new GlBox(x0, y0, x1 - x0, y1 - y0);
        scissor = view.Intersect(target);
        return !view.IsEmpty && !scissor.IsEmpty;
    }

    /// <summary>
    /// Texture coordinates of the corners of a source rectangle given in texels from the top-left.
    /// Render textures are stored upside down (GL fills them from the bottom row), so for them the
    /// rows are counted from the other end.
    /// </summary>
    public static (Vector2 TopLeft, Vector2 BottomRight) SourceUv(Rect source, int width, int height, bool upsideDown)
    {
        var u0 = source.X / width;
        var u1 = source.XMax / width;
        var v0 = source.Y / height;
        var v1 = source.YMax / height;
        return upsideDown
            ? (new Vector2(u0, 1f - v0), new Vector2(u1, 1f - v1))
            : (new Vector2(u0, v0), new Vector2(u1, v1));
    }

    private static int Edge(float value, int limit) => Math.Clamp(Round(value), 0, limit);

    private static int Round(float value) =>
        (int)MathF.Floor(Math.Clamp(value, -2f * MaxExtent, 2f * MaxExtent) + 0.5f);
}

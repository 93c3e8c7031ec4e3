using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// One entry of the renderer's stack of drawing targets: the window at the bottom, then each
/// render image begun inside the one before. It remembers the 2D state of the level below, which
/// comes back when this one ends.
/// </summary>
internal readonly record struct TargetLevel(
    RenderTarget? Bound,
    int Width,
    int Height,
    bool Discards,
    Matrix3x2 OuterTransform,
    int OuterTransformBase,
    int OuterClipBase)
{
    /// <summary>The window, at the bottom of every frame's stack.</summary>
    public static TargetLevel Window(int width, int height) => new(null, width, height, false, Matrix3x2.Identity, 0, 0);
}

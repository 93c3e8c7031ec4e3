using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Benchmarks.Bare;

/// <summary>
/// One panel camera's work: its layers into a render texture of the viewport's size, then that
/// texture onto the screen through the panel shader with the effect's uniforms.
/// </summary>
internal sealed class PanelPass
{
    public required int ImageWidth { get; init; }

    public required int ImageHeight { get; init; }

    public required Color32 Clear { get; init; }

    /// <summary>The camera's matrices in our row-vector form; the screen transposes them for raylib.</summary>
    public required Matrix4x4 View { get; init; }

    public required Matrix4x4 Projection { get; init; }

    /// <summary>Back to front, in the order the app's camera pass drew them.</summary>
    public required List<LayerQuad> Layers { get; init; }

    /// <summary>Where the image goes on the screen, in top-left pixels.</summary>
    public required Rect Destination { get; init; }

    /// <summary>The effect's uniforms, in the order its material holds them; empty when the effect copies plainly.</summary>
    public required (string Name, float Value)[] Floats { get; init; }

    public required (string Name, Vector4 Value)[] Vectors { get; init; }

    public bool Shaded => Floats.Length > 0 || Vectors.Length > 0;
}

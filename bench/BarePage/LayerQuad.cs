using System.Numerics;

namespace Inkmere.Benchmarks.Bare;

/// <summary>One art layer as the panel camera draws it: a textured quad with its corners already in the world.</summary>
internal sealed class LayerQuad
{
    /// <summary>Index into <see cref="PagePlan.Textures"/>.</summary>
    public required int Texture { get; init; }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, as the sprite builds them.</summary>
    public required Vector3[] Corners { get; init; }

    public required Vector2[] Uvs { get; init; }

    /// <summary>The sprite's colour times its material's, as bytes, the way the app's renderer sends it.</summary>
    public required (byte R, byte G, byte B, byte A) Color { get; init; }
}

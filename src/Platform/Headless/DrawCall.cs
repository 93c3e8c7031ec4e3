using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// One call a headless renderer received, kept so tests can see what would have been drawn.
/// <see cref="Rect"/> is the destination (or clip, or viewport); the other fields are filled as
/// the kind of call has them.
/// </summary>
public readonly record struct DrawCall(DrawCallKind Kind, Rect Rect, Color32 Color, string? Text = null, float Size = 0f)
{
    public Vector2 Position => Rect.Position;

    public Texture? Texture { get; init; }

    public Material? Material { get; init; }

    public RenderImage? Image { get; init; }

    /// <summary>Source texels of a texture draw.</summary>
    public Rect Source { get; init; }

    public int VertexCount { get; init; }

    /// <summary>The colour of a mesh's first vertex: the tint a sprite bakes into its quad.</summary>
    public Color32 VertexColor { get; init; }

    public int IndexCount { get; init; }

    /// <summary>The 2D transform in force (pushes carry the new total), or the mesh's world matrix as its translation.</summary>
    public Matrix3x2 Transform { get; init; }

    public Matrix4x4 World { get; init; }

    public CameraView Camera { get; init; }
}

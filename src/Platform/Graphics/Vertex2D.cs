using System.Numerics;

namespace Inkmere.Platform;

/// <summary>A corner of a 2D triangle: screen pixels (top-left origin), texture coordinates and a colour that tints the texture.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color32 Color)
{
    public Vertex2D(Vector2 position, Color32 color)
        : this(position, Vector2.Zero, color)
    {
    }
}

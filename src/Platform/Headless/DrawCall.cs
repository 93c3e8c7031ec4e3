using System.Numerics;

namespace Inkmere.Platform;

/// <summary>One call a headless renderer received, kept so tests can see what would have been drawn.</summary>
public readonly record struct DrawCall(DrawCallKind Kind, Rect Rect, Color32 Color, string? Text = null, float Size = 0f)
{
    public Vector2 Position => Rect.Position;
}

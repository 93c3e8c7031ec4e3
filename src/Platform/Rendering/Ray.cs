using System.Numerics;

namespace Inkmere.Platform;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length), in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

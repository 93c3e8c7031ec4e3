using System.Numerics;

namespace Inkmere.Platform;

/// <summary>A corner of a 3D triangle: position in the mesh's space, texture coordinates and a tint.</summary>
public readonly record struct Vertex3D(Vector3 Position, Vector2 Uv, Color32 Color);

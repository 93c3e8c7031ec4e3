namespace Inkmere.Platform;

/// <summary>A built-in mesh that scene content can give a <see cref="MeshRenderer"/> by name.</summary>
public enum MeshShape
{
    /// <summary>No built-in mesh: code sets <see cref="MeshRenderer.Mesh"/>.</summary>
    None = 0,

    /// <summary><see cref="Mesh.Quad"/>: one unit square facing the camera.</summary>
    Quad = 1,
}

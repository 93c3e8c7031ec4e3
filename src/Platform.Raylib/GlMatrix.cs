using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Hands System.Numerics matrices to raylib. Ours are written for row vectors (v * M); GL and
/// raylib's maths use column vectors, and the same transform there is the transpose. The numbers
/// of one matrix read row by row are the other's read column by column, so handing over is a
/// transposition or nothing at all, never a rebuild.
/// </summary>
internal static class GlMatrix
{
    /// <summary>
    /// The matrix in the form Raylib-cs's own <see cref="Matrix4x4"/> arguments take: raylib's
    /// column-vector matrix, field for field (<c>M14</c> is raylib's <c>m12</c>, the x translation).
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    /// <summary>A matrix read back from raylib, in our row-vector form.</summary>
    public static Matrix4x4 FromRaylib(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    /// <summary>
    /// A 2D pixel transform as a 4x4 matrix. Its sixteen floats in memory order are what
    /// <c>rlMultMatrixf</c> takes: GL's column-major array of the transposed matrix.
    /// </summary>
    public static Matrix4x4 From2D(in Matrix3x2 transform) => new(transform);

    /// <summary>True when the transform only moves things, so raylib's own calls can draw at an offset.</summary>
    public static bool IsTranslation(in Matrix3x2 transform) =>
        transform.M11 == 1f && transform.M12 == 0f && transform.M21 == 0f && transform.M22 == 1f;

    public static bool IsFinite(in Matrix3x2 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) &&
        float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);

    public static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);
}

/*
 * Checks the conversion between System.Numerics matrices, which transform row vectors, and the
 * layout raylib works with. The comparisons compute one result with System.Numerics and the other
 * with Raymath on converted matrices, so a wrong transpose or order of multiplication shows up as
 * different points or elements. The checks for pure moves and finite values are tested on plain
 * matrices, without Raymath.
 */
using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform.Raylib.Tests;

/// <summary>The hand-over of our row-vector matrices is checked against raylib's own (native) maths.</summary>
public sealed unsafe class GlMatrixTests
{
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAtLeftHanded(new Vector3(1f, 2f, -5f), Vector3.Zero, Vector3.UnitY);
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1.0f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData("translation")]
    [InlineData("world")]
    [InlineData("view")]
    public void RaylibMovesPointsAsWeDo(string name)
    {
        var matrix = Named(name);
        foreach (var point in new[] { Vector3.Zero, new Vector3(1f, -2f, 3f), new Vector3(-4f, 0.5f, 10f) })
        {
            AssertNear(Vector3.Transform(point, matrix), Raymath.Vector3Transform(point, GlMatrix.ToRaylib(matrix)));
        }
    }

    /// <summary>
    /// For the translation (3, -2, 7), floats 12 to 14 must be 3, -2 and 7, which is where M41 to
    /// M43 stand in our matrix.
    /// </summary>
    [Theory]
    [InlineData("translation")]
    [InlineData("world")]
    [InlineData("view")]
    [InlineData("projection")]
    public void TheFloatsRlglTakesAreOurElementsRowByRow(string name)
    {
        var matrix = Named(name);
        var floats = Raymath.MatrixToFloatV(GlMatrix.ToRaylib(matrix));
        var ours = (float*)&matrix;
        for (var i = 0; i < 16; i++)
        {
            Assert.Equal(ours[i], floats.v[i]);
        }

        // The round trip must restore each element exactly; a tolerance is left to results that
        // involve arithmetic.
        Assert.Equal(matrix, GlMatrix.FromRaylib(GlMatrix.ToRaylib(matrix)));
    }

    [Fact]
    public void RaylibComposesModelViewAndProjectionAsWeDo()
    {
        // rlgl's model-view-projection is MatrixMultiply(modelview, projection).
        var theirs = Raymath.MatrixMultiply(GlMatrix.ToRaylib(View), GlMatrix.ToRaylib(Projection));

        // View is applied first on both sides. The two multiplications may round differently in
        // the last bits, hence the comparer with a tolerance.
        Assert.Equal(GlMatrix.ToRaylib(View * Projection), theirs, new MatrixComparer());
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.7f, 1f, 12f, -3f)]
    [InlineData(0f, -1f, 5f, 5f)]
    [InlineData(-1.5f, 2.5f, 0f, 0f)]
    public void A2DTransformAsRlglMultipliesItMovesPixelsAsOursDoes(float radians, float scale, float x, float y)
    {
        // Rotation comes first, then scale, then the move. With scale -1 and a move of (5, 5), the
        // point (10, 20) lands on (-5, -15).
        var transform = Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(x, y);
        var as4x4 = GlMatrix.From2D(transform);
        foreach (var point in new[] { Vector2.Zero, new Vector2(10f, 20f), new Vector2(-3f, 7f) })
        {
            var theirs = Raymath.Vector3Transform(new Vector3(point, 0f), GlMatrix.ToRaylib(as4x4));
            var ours = Vector2.Transform(point, transform);
            AssertNear(new Vector3(ours, 0f), theirs);
        }
    }

    /// <summary>
    /// The four linear elements must be those of the identity, while the offset is free and may be
    /// zero. Doubling, a mirrored y axis and a quarter turn each fail.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 30f, -4f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, true)]
    [InlineData(2f, 0f, 0f, 2f, 0f, 0f, false)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, false)]
    [InlineData(0f, 1f, -1f, 0f, 0f, 0f, false)]
    public void OnlyAPureMoveIsATranslation(float m11, float m12, float m21, float m22, float m31, float m32, bool expected) =>
        Assert.Equal(expected, GlMatrix.IsTranslation(new Matrix3x2(m11, m12, m21, m22, m31, m32)));

    [Fact]
    public void ANotANumberAnywhereMakesAMatrixUnusable()
    {
        Assert.True(GlMatrix.IsFinite(Projection));
        Assert.False(GlMatrix.IsFinite(Projection with { M34 = float.NaN }));
        Assert.False(GlMatrix.IsFinite(Matrix3x2.Identity with { M32 = float.PositiveInfinity }));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and the matrix is looked
    /// up here.
    /// </summary>
    private static Matrix4x4 Named(string name) => name switch
    {
        "translation" => Matrix4x4.CreateTranslation(3f, -2f, 7f),
        "world" => Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.8f, 1.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
        "view" => View,
        "projection" => Projection,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// A NaN distance fails as well, since comparing it with &lt; gives false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class MatrixComparer : IEqualityComparer<Matrix4x4>
    {
        public bool Equals(Matrix4x4 a, Matrix4x4 b)
        {
            var pa = (float*)&a;
            var pb = (float*)&b;
            for (var i = 0; i < 16; i++)
            {
                if (MathF.Abs(pa[i] - pb[i]) > 1e-5f)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Matrix4x4 obj) => 0;
    }
}

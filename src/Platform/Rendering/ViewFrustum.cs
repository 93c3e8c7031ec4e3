using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// A camera's view volume in its own space (x right, y up, z ahead), for leaving out what it
/// cannot see: each panel's camera looks at its own small set, and the sets of all panels share
/// one world. Errs on the side of drawing: a sphere is left out only when wholly outside.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly float _near;
    private readonly float _far;
    private readonly bool _orthographic;

    // Perspective: the side planes through the eye, as cos and sin of their half-angles.
    private readonly float _cosV;
    private readonly float _sinV;
    private readonly float _cosH;
    private readonly float _sinH;

    // Orthographic: half the box's width and height.
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    private ViewFrustum(float near, float far, bool orthographic, float halfVertical, float halfHorizontal, float halfWidth, float halfHeight)
    {
        _near = near;
        _far = far;
        _orthographic = orthographic;
        _cosV = MathF.Cos(halfVertical);
        _sinV = MathF.Sin(halfVertical);
        _cosH = MathF.Cos(halfHorizontal);
        _sinH = MathF.Sin(halfHorizontal);
        _halfWidth = halfWidth;
        _halfHeight = halfHeight;
    }

    public static ViewFrustum Of(Camera camera)
    {
        camera.GetClipPlanes(out var near, out var far);
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            var halfHeight = camera.UsableOrthographicSize;
            return new ViewFrustum(near, far, true, 0f, 0f, halfHeight * aspect, halfHeight);
        }

        var tanHalf = camera.TanHalfHeight;
        return new ViewFrustum(near, far, false, MathF.Atan(tanHalf), MathF.Atan(tanHalf * aspect), 0f, 0f);
    }

    /// <summary>False when a sphere at <paramref name="center"/> (camera space) lies wholly outside the view.</summary>
    public bool MayHold(Vector3 center, float radius)
    {
        if (!float.IsFinite(radius))
        {
            return true;
        }

        if (center.Z + radius < _near || center.Z - radius > _far)
        {
            return false;
        }

        if (_orthographic)
        {
            return MathF.Abs(center.X) - _halfWidth <= radius && MathF.Abs(center.Y) - _halfHeight <= radius;
        }

        // Distance beyond each side plane; the planes pass through the eye.
        var beyondTop = (center.Y * _cosV) - (center.Z * _sinV);
        var beyondBottom = (-center.Y * _cosV) - (center.Z * _sinV);
        var beyondRight = (center.X * _cosH) - (center.Z * _sinH);
        var beyondLeft = (-center.X * _cosH) - (center.Z * _sinH);
        return beyondTop <= radius && beyondBottom <= radius && beyondRight <= radius && beyondLeft <= radius;
    }
}

using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class Camera
{
    private const float DegToRad = MathF.PI / 180f;
    private const float MinNear = 1e-4f;

    /// <summary>World to camera space: x right, y up, z the distance straight ahead (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var transform = Transform;
            var rotation = transform.Rotation;
            var position = transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>Camera space to clip space, for the viewport's aspect; depth runs 0 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            GetClipPlanes(out var near, out var far);
            var aspect = Aspect;
            if (orthographic)
            {
                var height = 2f * UsableOrthographicSize;
                return Matrix4x4.CreateOrthographicLeftHanded(height * aspect, height, near, far);
            }

            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(UsableFieldOfView * DegToRad, aspect, near, far);
        }
    }

    /// <summary>Camera space to the world, without the object's scale.</summary>
    private Matrix4x4 CameraToWorld
    {
        get
        {
            var transform = Transform;
            return Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        }
    }

    internal float UsableFieldOfView => float.IsNaN(fieldOfView) ? 60f : Math.Clamp(fieldOfView, MinFieldOfView, MaxFieldOfView);

    internal float UsableOrthographicSize => orthographicSize > 0f && float.IsFinite(orthographicSize) ? orthographicSize : 5f;

    /// <summary>tan of half the vertical field of view: half the view's height one unit ahead.</summary>
    internal float TanHalfHeight => MathF.Tan(UsableFieldOfView * DegToRad * 0.5f);

    /// <summary>
    /// Where a world point lands: x and y in window pixels (origin bottom-left), z its distance
    /// ahead of the camera in world units. A point behind the camera has a negative z (its x and
    /// y are mirrored through the centre); one level with the camera has no finite position.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pixels = PixelRect;
        return new Vector3(pixels.X + (v.X * pixels.Width), pixels.Y + (v.Y * pixels.Height), v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/>, with x and y as fractions of the viewport (0 to 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        Vector2 half = HalfExtentAt(local.Z);
        return new Vector3((local.X / half.X * 0.5f) + 0.5f, (local.Y / half.Y * 0.5f) + 0.5f, local.Z);
    }

    /// <summary>The world point at window pixel (x, y), origin bottom-left, <c>z</c> world units ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        var u = pixels.Width > 0 ? (screen.X - pixels.X) / pixels.Width : 0.5f;
        var v = pixels.Height > 0 ? (screen.Y - pixels.Y) / pixels.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(u, v, screen.Z));
    }

    /// <summary>The world point at fractions (x, y) of the viewport, <c>z</c> world units ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var half = HalfExtentAt(viewportPoint.Z);
        var local = new Vector3((viewportPoint.X - 0.5f) * 2f * half.X, (viewportPoint.Y - 0.5f) * 2f * half.Y, viewportPoint.Z);
        return Vector3.Transform(local, CameraToWorld);
    }

    /// <summary>The ray from the near plane through window pixel <paramref name="screen"/> (origin bottom-left), away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        GetClipPlanes(out var near, out _);
        var start = ScreenToWorldPoint(new Vector3(screen, near));
        if (orthographic)
        {
            return new Ray(start, Transform.Forward);
        }

        var direction = start - Transform.Position;
        return new Ray(start, direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Transform.Forward);
    }

    /// <summary>
    /// How many world units one window pixel of the viewport's height spans at
    /// <paramref name="distance"/> ahead of the camera: scale an object by it to keep its size on
    /// screen whatever its distance. Infinite for an empty viewport.
    /// </summary>
    public float WorldUnitsPerPixel(float distance)
    {
        var height = PixelRect.Height;
        return height > 0 ? 2f * HalfExtentAt(distance).Y / height : float.PositiveInfinity;
    }

    /// <summary>Half the width and height of the view at a distance ahead, in world units.</summary>
    private Vector2 HalfExtentAt(float distance)
    {
        var halfHeight = orthographic ? UsableOrthographicSize : distance * TanHalfHeight;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    /// <summary>Near and far planes the projection can be built from, whatever the fields hold.</summary>
    internal void GetClipPlanes(out float near, out float far)
    {
        near = float.IsFinite(nearClipPlane) && nearClipPlane > MinNear ? nearClipPlane : MinNear;
        far = float.IsFinite(farClipPlane) && farClipPlane > near ? farClipPlane : near + 1000f;
    }
}

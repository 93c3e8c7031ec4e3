/*
 * Checks the conversions between world, viewport and screen points, and the camera settings they
 * depend on, without looking at draw calls. Cameras come from the shared fixture's host, whose
 * window is 800 by 600. Screen points have their origin at the bottom left, and their z is the
 * distance along the camera's forward axis. Where possible a conversion is checked against its
 * inverse or against a formula worked out separately.
 */
using System.Numerics;
using static Inkmere.Platform.Tests.Rendering.RenderingFixture;

namespace Inkmere.Platform.Tests.Rendering;

public class CameraConversionTests
{
    // A 90-degree camera on an 800x600 window: ten units ahead the view is 26.67 wide and 20 high.
    [Theory]
    [InlineData(0, 0, 10, 400, 300, 10)]
    [InlineData(13.3333f, 10, 10, 800, 600, 10)]
    [InlineData(-13.3333f, -10, 10, 0, 0, 10)]
    [InlineData(-13.3333f, 10, 10, 0, 600, 10)]
    [InlineData(0, 5, 20, 400, 375, 20)]
    [InlineData(0, 0, -10, 400, 300, -10)]
    [InlineData(5, 0, -10, 250, 300, -10)]
    public void WorldPointsLandWhereTheViewPutsThem(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.FieldOfView = 90);

        // Half the window height, 300 pixels, stands for a view height equal to the distance: (0,
        // 5, 20) gives 300 + 5 / 20 * 300 = 375. Behind the camera the division by a negative
        // distance mirrors the point, so x = 5 at z = -10 lands at 400 - 150 = 250, and z stays
        // negative.
        AssertNear(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)), 0.01f);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(3, -2, 7, 0, 90, 0)]
    [InlineData(-5, 1, 2, 20, 200, 10)]
    [InlineData(0, 4, -6, -35, 15, 90)]
    public void ScreenPointsGoBackToTheWorldPointsTheyCameFrom(float px, float py, float pz, float ax, float ay, float az)
    {
        using var host = Host();
        var camera = host.AddCamera(position: new Vector3(px, py, pz), euler: new Vector3(ax, ay, az), setup: c =>
        {
            c.FieldOfView = 50;
            // An offset viewport smaller than the window makes a conversion that ignores the
            // viewport's origin or size fail.
            c.PixelRect = new Rect(100, 50, 400, 300);
        });
        // The point is built from the camera's own axes: 12 ahead, 2 right and 1 down. Whatever
        // the rotation, its screen z must therefore be 12.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 12f) + (camera.Transform.Right * 2f) - camera.Transform.Up;

        var screen = camera.WorldToScreenPoint(ahead);

        Assert.Equal(12f, screen.Z, 3);
        AssertNear(ahead, camera.ScreenToWorldPoint(screen));
        var viewport = camera.WorldToViewportPoint(ahead);
        // Viewport coordinates run from 0 to 1 inside PixelRect, so scaling by 400 by 300 and
        // adding (100, 50) must give the screen point.
        AssertNear(new Vector3(100 + (viewport.X * 400), 50 + (viewport.Y * 300), viewport.Z), screen);
        AssertNear(ahead, camera.ViewportToWorldPoint(viewport));
    }

    [Fact]
    public void ACameraTurnedToLookAlongXSeesThatAxisInItsCentre()
    {
        using var host = Host();
        var camera = host.AddCamera(euler: new Vector3(0, 90, 0));

        // A yaw of 90 degrees turns forward to +x, so a point 8 along x sits in the window's
        // centre at distance 8.
        AssertNear(new Vector3(400, 300, 8), camera.WorldToScreenPoint(new Vector3(8, 0, 0)));
        // Its right hand points to -z.
        Assert.True(camera.WorldToScreenPoint(new Vector3(8, 0, -1)).X > 400);
    }

    [Fact]
    public void AnOrthographicCameraKeepsSizesWhateverTheDistance()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 3;
        });

        // OrthographicSize is half the view height, so y = 3 touches the top edge at any distance.
        // The whole view is 6 units over 600 pixels.
        AssertNear(new Vector3(400, 600, 2), camera.WorldToScreenPoint(new Vector3(0, 3, 2)));
        AssertNear(new Vector3(400, 600, 50), camera.WorldToScreenPoint(new Vector3(0, 3, 50)));
        Assert.Equal(6f / 600f, camera.WorldUnitsPerPixel(1), 6);
        Assert.Equal(6f / 600f, camera.WorldUnitsPerPixel(80), 6);
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(5f, 60f)]
    [InlineData(20f, 60f)]
    [InlineData(10f, 30f)]
    [InlineData(250f, 100f)]
    public void AnObjectScaledByUnitsPerPixelKeepsItsSizeOnScreen(float distance, float fieldOfView)
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c =>
        {
            c.FieldOfView = fieldOfView;
            c.PixelRect = new Rect(0, 0, 640, 384);
        });

        // Something 100 pixels tall at this distance, measured through the camera.
        var height = camera.WorldUnitsPerPixel(distance) * 100f;
        var bottom = camera.WorldToScreenPoint(new Vector3(0, -height / 2, distance));
        var top = camera.WorldToScreenPoint(new Vector3(0, height / 2, distance));

        Assert.Equal(100f, top.Y - bottom.Y, 2);
        // The view is 2 * distance * tan(half the angle) high, and PI / 360 halves the angle and
        // turns it into radians at once. At distance 10 and 30 degrees that is about 5.36 units
        // over 384 pixels, or 0.014 per pixel.
        Assert.Equal(2f * distance * MathF.Tan(fieldOfView * MathF.PI / 360f) / 384f, camera.WorldUnitsPerPixel(distance), 5);
    }

    [Fact]
    public void ARayThroughAPixelPassesThePointsThatLandOnIt()
    {
        using var host = Host();
        var camera = host.AddCamera(position: new Vector3(1, 2, -3), euler: new Vector3(10, 30, 0));
        var pixel = new Vector2(620, 130);

        var ray = camera.ScreenPointToRay(pixel);

        Assert.Equal(1f, ray.Direction.Length(), 4);
        var farPoint = camera.ScreenToWorldPoint(new Vector3(pixel, 40));
        // This is how far along the ray the nearest point to farPoint lies. GetPoint gives
        // farPoint back only if the point is on the ray, which also needs the unit-length
        // direction checked above.
        var along = Vector3.Dot(farPoint - ray.Origin, ray.Direction);
        AssertNear(farPoint, ray.GetPoint(along), 0.01f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void AViewportPartlyOffTheWindowReadsBackClipped()
    {
        using var host = Host();
        var camera = host.AddCamera();

        camera.PixelRect = new Rect(-100, 500, 400, 300);

        // The part inside the window runs from x = 0 to 300 and y = 500 to 600. Aspect and the
        // normalised Rect follow this clipped area, hence 300 / 100 = 3.
        Assert.Equal(new Rect(0, 500, 300, 100), camera.PixelRect);
        Assert.Equal(3f, camera.Aspect, 4);
        Assert.Equal(new Rect(0, 500f / 600f, 300f / 800f, 100f / 600f), camera.Rect);
    }

    [Fact]
    public void TheNormalisedViewportFollowsTheWindowSize()
    {
        using var host = Host();
        var camera = host.AddCamera(setup: c => c.Rect = new Rect(0.5f, 0, 0.5f, 1));
        Assert.Equal(new Rect(400, 0, 400, 600), camera.PixelRect);

        // The viewport was set as fractions, so the pixel rectangle is worked out from the new
        // size: half of 1000 is 500.
        host.SetScreenSize(1000, 500);
        host.Step();

        Assert.Equal(new Rect(500, 0, 500, 500), camera.PixelRect);
    }

    [Fact]
    public void ValuesThatCannotBeDrawnAreRefusedOrClampedAndLoggedOnce()
    {
        using var host = Host();
        var camera = host.AddCamera();
        camera.PixelRect = new Rect(10, 20, 300, 200);

        // A NaN or infinite rectangle is refused as a whole and the last good one stays in force.
        camera.PixelRect = new Rect(float.NaN, 0, 100, 100);
        camera.PixelRect = new Rect(0, float.PositiveInfinity, 100, 100);
        Assert.Equal(new Rect(10, 20, 300, 200), camera.PixelRect);

        camera.FieldOfView = float.NaN;
        // NaN leaves the angle at the 60 it had before, whereas finite values out of range are
        // moved to the nearest limit.
        Assert.Equal(60f, camera.FieldOfView);
        camera.FieldOfView = 180f;
        Assert.Equal(179f, camera.FieldOfView);
        camera.FieldOfView = 0f;
        Assert.True(camera.FieldOfView > 0f);

        camera.PixelRect = new Rect(10, 20, -5, 200);
        Assert.Equal(0f, camera.PixelRect.Width);

        var errors = host.Errors();
        // Several bad values were given for each property, yet each property may log just one
        // line.
        Assert.Single(errors, line => line.Contains("viewport", StringComparison.Ordinal));
        Assert.Single(errors, line => line.Contains("field of view", StringComparison.Ordinal));
    }
}

/*
 * Drives a touch tracker through made-up frames of finger ids and positions and checks the phase,
 * position and movement it reports. The tests go through Frame, which hands one frame to the
 * tracker they share within a test and returns what it put out. Order matters, since a frame is
 * judged against the one before it.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Raylib.Tests;

public class TouchTrackerTests
{
    private readonly TouchTracker _tracker = new();

    [Fact]
    public void OneFingerBeginsStaysMovesAndEndsWhereItWasLast()
    {
        var began = Frame((7, new Vector2(10, 20)));
        var stayed = Frame((7, new Vector2(10, 20)));
        var moved = Frame((7, new Vector2(13, 16)));
        var ended = Frame();

        Assert.Equal(new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Assert.Single(began));
        Assert.Equal(new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Stationary), Assert.Single(stayed));
        // The delta is new minus last position: 13 - 10 = 3 and 16 - 20 = -4.
        Assert.Equal(new Touch(7, new Vector2(13, 16), new Vector2(3, -4), TouchPhase.Moved), Assert.Single(moved));
        Assert.Equal(new Touch(7, new Vector2(13, 16), Vector2.Zero, TouchPhase.Ended), Assert.Single(ended));
        Assert.Empty(Frame());
    }

    [Fact]
    public void FingersAreFollowedByIdNotByOrder()
    {
        Frame((1, new Vector2(0, 0)), (2, new Vector2(100, 100)));

        // raylib may list the fingers in another order; the second one lifts.
        var touches = Frame((2, new Vector2(100, 105)), (3, new Vector2(50, 50)));

        // Two points give three touches, because the missing finger 1 is still reported once,
        // after the fingers that are down.
        Assert.Equal(3, touches.Count);
        Assert.Equal(new Touch(2, new Vector2(100, 105), new Vector2(0, 5), TouchPhase.Moved), touches[0]);
        Assert.Equal(TouchPhase.Began, touches[1].Phase);
        Assert.Equal(new Touch(1, Vector2.Zero, Vector2.Zero, TouchPhase.Ended), touches[2]);
    }

    [Fact]
    public void PointsBeyondTheLimitAreDropped()
    {
        var points = Enumerable.Range(0, TouchTracker.MaxPoints + 3).Select(i => (i, new Vector2(i, i))).ToArray();

        Assert.Equal(TouchTracker.MaxPoints, Frame(points).Count);
    }

    private List<Touch> Frame(params (int Id, Vector2 Position)[] points)
    {
        var output = new List<Touch>();
        _tracker.Update(points.Select(p => p.Id).ToArray(), points.Select(p => p.Position).ToArray(), output);
        return output;
    }
}

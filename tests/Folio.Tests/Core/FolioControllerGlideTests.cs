using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// Contacts that begin while the display is still gliding after a turn, and fingers that join,
/// leave or take over a swipe: each gesture is judged by what it pulled itself.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioControllerGlideTests : FolioControllerTests
{
    private static readonly Vector2 Elsewhere = new(200f, 500f);

    /// <summary>Where a forward turn of <see cref="TurnForward"/> lifts: a hundred pixels left of the origin.</summary>
    private static readonly Vector2 TurnEnd = Origin - new Vector2(100f, 0f);

    [Theory]
    [InlineData(DeviceKind.Desktop, "click", false)]
    [InlineData(DeviceKind.Desktop, "click", true)]
    [InlineData(DeviceKind.Desktop, "still press", false)]
    [InlineData(DeviceKind.Desktop, "one pixel", true)]
    [InlineData(DeviceKind.Handheld, "click", false)]
    [InlineData(DeviceKind.Handheld, "click", true)]
    [InlineData(DeviceKind.Handheld, "still press", false)]
    [InlineData(DeviceKind.Handheld, "one pixel", true)]
    public void ATapWhileTheDisplayGlidesAfterATurnLeavesThePageTurnedAndTheGlideGoingOn(DeviceKind device, string contact, bool elsewhere)
    {
        Open(device, step: 2);
        TurnForward();
        Comic.Step(3);
        var glidingFrom = FolioCore.interpolatedStep;
        Assert.InRange(glidingFrom, 2.2f, 2.8f);

        var at = elsewhere ? Elsewhere : TurnEnd;
        var frames = contact switch
        {
            "click" => Press(at, at, 0),
            "still press" => Press(at, at, 10),
            _ => Press(at, at - new Vector2(1f, 0f), 10),
        };

        // The display never goes back toward the step the reader left.
        var last = glidingFrom;
        for (var i = 0; i < frames; i++)
        {
            Comic.Step();
            Assert.True(FolioCore.interpolatedStep >= last, $"frame {i}: the display went back from {last} to {FolioCore.interpolatedStep}");
            last = FolioCore.interpolatedStep;
        }

        Assert.Equal(3, FolioCore.targetStep);
        Assert.Equal([(2, 3)], Changes);
        Comic.RunFor(3);
        Assert.Equal(3f, FolioCore.interpolatedStep, 3);
    }

    [Fact]
    public void AOnePixelDragAfterACancelledSwipeTurnsNothing()
    {
        Open(DeviceKind.Handheld, step: 2);
        Begin(new Vector2(900f, 384f));
        Hold(new Vector2(-0.4f, 0f), 5);
        Input.AddTouch(new Touch(0, new Vector2(890f, 384f), Vector2.Zero, TouchPhase.Canceled));
        Comic.Step();
        Comic.Host.RunUntil(() => FolioCore.interpolatedStep < 2.1f, maxFrames: 120);
        Assert.InRange(FolioCore.interpolatedStep, 2.075f, 2.1f);

        Comic.Step(Press(Elsewhere, Elsewhere - new Vector2(1f, 0f), 2));
        Assert.Equal(2, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    [Theory]
    [InlineData(DeviceKind.Desktop, -1f, 4)]
    [InlineData(DeviceKind.Desktop, 1f, 2)]
    [InlineData(DeviceKind.Desktop, 0.2f, 2)]
    [InlineData(DeviceKind.Desktop, -0.2f, 4)]
    [InlineData(DeviceKind.Handheld, -1f, 4)]
    [InlineData(DeviceKind.Handheld, 1f, 2)]
    [InlineData(DeviceKind.Handheld, 0.2f, 2)]
    [InlineData(DeviceKind.Handheld, -0.2f, 4)]
    public void ADragDuringTheGlideTurnsTheWayItPulls(DeviceKind device, float pullX, int expected)
    {
        Open(device, step: 2);
        TurnForward();
        Comic.Step(2);
        Assert.InRange(FolioCore.interpolatedStep, 2.2f, 2.8f);

        // A fifth of a step back is not enough to bring the display below where it stood, which
        // is gliding forward: what counts is the pull, not where the display ends up.
        Gesture(new Vector2(pullX, 0f), Elsewhere);
        Assert.Equal(expected, FolioCore.targetStep);
        Assert.Equal([(2, 3), (3, expected)], Changes);
    }

    [Theory]
    [InlineData(DeviceKind.Desktop)]
    [InlineData(DeviceKind.Handheld)]
    public void OrdinaryGesturesFromRestStillTurnOnePageEach(DeviceKind device)
    {
        Open(device, step: 2);
        TurnForward();
        Comic.RunFor(2);
        TurnForward();
        Comic.RunFor(2);
        Assert.Equal([(2, 3), (3, 4)], Changes);
        Assert.Equal(4f, FolioCore.interpolatedStep, 3);
    }

    public static TheoryData<string, int> FingerSequences => new()
    {
        // A swipes; B lands and stays; A lifts; B lifts without moving.
        { "A lifts, then B", 0 },

        // A swipes; B lands and stays; both lift in one frame.
        { "both lift together", 0 },

        // A swipes; B lands and lifts again; A carries on far enough and lifts.
        { "B taps while A swipes on", 1 },

        // A swipes; the platform then reports only B, moving, far from A's start; B lifts.
        { "B takes over unannounced", 0 },
    };

    [Theory]
    [MemberData(nameof(FingerSequences))]
    public void AFingerThatJoinsLeavesOrTakesOverStartsTheSwipeAgainFromTheDisplay(string sequence, int turn)
    {
        Open(DeviceKind.Handheld, step: 2);
        var a = new Vector2(700f, 384f);
        var b = new Vector2(300f, 384f);
        Finger(0, a, TouchPhase.Began);
        for (var i = 1; i <= 5; i++)
        {
            Finger(0, a - new Vector2(4f * i, 0f), TouchPhase.Moved);
        }

        var aAt = a - new Vector2(20f, 0f);
        switch (sequence)
        {
            case "A lifts, then B":
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Began));
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Stationary));
                Fingers((0, aAt, TouchPhase.Ended), (1, b, TouchPhase.Stationary));
                for (var i = 0; i < 10; i++)
                {
                    Finger(1, b, TouchPhase.Stationary);
                }

                Finger(1, b, TouchPhase.Ended);
                break;
            case "both lift together":
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Began));
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Stationary));
                Fingers((0, aAt, TouchPhase.Ended), (1, b, TouchPhase.Ended));
                break;
            case "B taps while A swipes on":
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Began));
                Fingers((0, aAt, TouchPhase.Stationary), (1, b, TouchPhase.Ended));
                for (var i = 1; i <= 10; i++)
                {
                    Finger(0, aAt - new Vector2(10f * i, 0f), TouchPhase.Moved);
                }

                Finger(0, aAt - new Vector2(100f, 0f), TouchPhase.Ended);
                break;
            default:
                for (var i = 1; i <= 5; i++)
                {
                    Finger(1, b + new Vector2(0f, i), TouchPhase.Moved);
                }

                Finger(1, b + new Vector2(0f, 5f), TouchPhase.Ended);
                break;
        }

        Assert.Equal(Turned(2, turn), Changes);
        Comic.RunFor(3);
        Assert.Equal(2f + turn, FolioCore.interpolatedStep, 3);

        // And the next swipe is an ordinary one.
        TurnForward();
        Assert.Equal([.. Turned(2, turn), (2 + turn, 3 + turn)], Changes);
    }

    /// <summary>A 100-pixel drag or swipe to the left from the origin over ten frames, released: one page forward.</summary>
    private void TurnForward()
    {
        if (Comic.Host.Device.Kind == DeviceKind.Handheld)
        {
            Input.Swipe(Origin, TurnEnd, frames: 10);
        }
        else
        {
            Input.Drag(Origin, TurnEnd, frames: 10);
        }

        Comic.Host.RunUntil(() => Input.QueuedFrames == 0, maxFrames: 20);
    }

    /// <summary>
    /// Queues a press at <paramref name="from"/>, <paramref name="held"/> frames moving evenly to
    /// <paramref name="to"/>, and its release there; returns how many frames that takes.
    /// </summary>
    private int Press(Vector2 from, Vector2 to, int held)
    {
        if (Comic.Host.Device.Kind != DeviceKind.Handheld)
        {
            if (held == 0)
            {
                Input.Click(from);
            }
            else
            {
                Input.Drag(from, to, held);
            }

            return held + 2;
        }

        Input.AddTouch(new Touch(0, from, Vector2.Zero, TouchPhase.Began));
        for (var i = 1; i <= held; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)held);
            Input.AddTouch(new Touch(0, at, Vector2.Zero, at == from ? TouchPhase.Stationary : TouchPhase.Moved), i);
        }

        Input.AddTouch(new Touch(0, to, Vector2.Zero, TouchPhase.Ended), held + 1);
        return held + 2;
    }

    private void Finger(int id, Vector2 at, TouchPhase phase) => Fingers((id, at, phase));

    private void Fingers(params (int Id, Vector2 At, TouchPhase Phase)[] touches)
    {
        foreach (var (id, at, phase) in touches)
        {
            Input.AddTouch(new Touch(id, at, Vector2.Zero, phase));
        }

        Comic.Step();
    }
}

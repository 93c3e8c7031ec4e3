/*
 * Drives the folio controller with scripted pulls, swipes and settings on several kinds of device
 * and checks both the displayed step and the target step. A test starts with Open from the base
 * class, which places the reader and begins recording changes, and then usually calls Begin, Hold
 * and End in that order. Those helpers run frames themselves, so an assertion between two calls
 * sees the state of that exact frame. The steps are static members of FolioCore, while Changes
 * tells whether a turn was announced, and how often.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

/// <summary>
/// The steps and the change event are static, so these tests must not overlap with others that use
/// them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(FolioCollection.Name)]
public sealed class FolioControllerSwipeTests : FolioControllerTests
{
    private static readonly DeviceKind[] Devices = [DeviceKind.Handheld, DeviceKind.Desktop, DeviceKind.Console, DeviceKind.Unknown];

    // Pull in steps (x right, y up), the direction it reads as, where the display rests while it is
    // held (from step 5: a pull counts at most one step), and how far the target moves on release.
    private static readonly (float X, float Y, FolioGesture Gesture, float Held, int Turn)[] PullCases =
    [
        (-0.4f, 0f, FolioGesture.SwipeLeft, 5.4f, 1),
        (0.4f, 0f, FolioGesture.SwipeRight, 4.6f, -1),
        (0f, 0.4f, FolioGesture.SwipeUp, 5.4f, 1),
        (0f, -0.4f, FolioGesture.SwipeDown, 4.6f, -1),
        (-0.3f, 0.2f, FolioGesture.SwipeLeft, 5.3606f, 1),
        (0.2f, -0.3f, FolioGesture.SwipeDown, 4.6394f, -1),
        (-3f, 0f, FolioGesture.SwipeLeft, 6f, 1),
        (0f, -3f, FolioGesture.SwipeDown, 4f, -1),
        (-0.08f, 0f, FolioGesture.SwipeLeft, 5.08f, 1),
        (0.08f, 0f, FolioGesture.SwipeRight, 4.92f, -1),
        (-0.06f, 0f, FolioGesture.SwipeLeft, 5.06f, 0),
        (0f, 0.06f, FolioGesture.SwipeUp, 5.06f, 0),
        (0f, -0.06f, FolioGesture.SwipeDown, 4.94f, 0),
    ];

    public static TheoryData<DeviceKind> AllDevices => new(Devices);

    /// <summary>
    /// Crosses three devices with the thirteen pulls above, giving 39 cases. A diagonal takes its
    /// direction from the longer axis and its size from the whole length: (-0.3, 0.2) is 0.3606
    /// long and mostly left, so the display rests at 5.3606.
    /// </summary>
    public static TheoryData<DeviceKind, float, float, FolioGesture, float, int> Pulls()
    {
        // An unknown device reads the axes as a console does.
        var data = new TheoryData<DeviceKind, float, float, FolioGesture, float, int>();
        foreach (var device in Devices.Where(kind => kind != DeviceKind.Unknown))
        {
            foreach (var (x, y, gesture, held, turn) in PullCases)
            {
                data.Add(device, x, y, gesture, held, turn);
            }
        }

        return data;
    }

    /// <summary>
    /// With the default trigger distance of 25 pixels a pull of 0.4 steps is 10 pixels; on a stick
    /// Hold turns the same pull into a reading of 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllDevices))]
    public void ATenPixelPullEasesTheDisplayFourTenthsOnAndTurnsTheStepOnceOnRelease(DeviceKind device)
    {
        Open(device, step: 5);
        Begin();
        // Putting the contact down without moving it must not shift the display.
        Assert.Equal(5f, FolioCore.interpolatedStep);

        var pull = new Vector2(-0.4f, 0f);
        Hold(pull);
        // A single frame covers just the Ease share of the 0.4 steps, which proves that the
        // display glides and does not jump.
        Assert.Equal(5f + (0.4f * Ease), FolioCore.interpolatedStep, 4);
        Hold(pull, 120);
        Assert.Equal(5.4f, FolioCore.interpolatedStep, 3);
        // While the contact is held the display alone moves; the target waits for the release.
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);

        End();
        // The target turns in the very frame of the release, and the display catches up over the
        // following frames.
        Assert.Equal(6, FolioCore.targetStep);
        Comic.RunFor(3);
        Assert.Equal(6f, FolioCore.interpolatedStep, 3);
        Assert.Equal([(5, 6)], Changes);
    }

    /// <summary>
    /// The threshold lies between the 0.06 and 0.08 cases: a display resting at 5.08 turns to 6 on
    /// release, one at 5.06 falls back to 5. A pull of 3 still turns one step, because the display
    /// is never led further than 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pulls))]
    public void AReleasedPullTurnsAStepOnlyOnceTheDisplayIsSevenHundredthsAway(DeviceKind device, float x, float y, FolioGesture gesture, float held, int turn)
    {
        Open(device, step: 5);
        Begin();
        Hold(new Vector2(x, y), 120);
        Assert.Equal(gesture, Controller.lastGesture);
        Assert.Equal(held, FolioCore.interpolatedStep, 3);

        End();
        Assert.Equal(5 + turn, FolioCore.targetStep);
        // For a turn of 0 Turned gives an empty list, so this also proves that no change was
        // announced.
        Assert.Equal(Turned(5, turn), Changes);
        Comic.RunFor(3);
        Assert.Equal(5f + turn, FolioCore.interpolatedStep, 3);
    }

    /// <summary>
    /// Uses the scripted input's own swipe and drag instead of Begin and Hold. The 100 pixels are
    /// four times the default trigger distance, yet one step is turned.
    /// </summary>
    [Theory]
    [InlineData(DeviceKind.Handheld, -100f, 0f, 1)]
    [InlineData(DeviceKind.Handheld, 100f, 0f, -1)]
    [InlineData(DeviceKind.Handheld, 0f, 100f, 1)]
    [InlineData(DeviceKind.Handheld, 0f, -100f, -1)]
    [InlineData(DeviceKind.Desktop, -100f, 0f, 1)]
    [InlineData(DeviceKind.Desktop, 100f, 0f, -1)]
    [InlineData(DeviceKind.Desktop, 0f, 100f, 1)]
    [InlineData(DeviceKind.Desktop, 0f, -100f, -1)]
    public void SwipesAndDragsPageForwardLeftOrUpAndBackRightOrDown(DeviceKind device, float dx, float dy, int turn)
    {
        Open(device, step: 5);
        var to = Origin + new Vector2(dx, dy);
        if (device == DeviceKind.Handheld)
        {
            Input.Swipe(Origin, to, frames: 10);
        }
        else
        {
            Input.Drag(Origin, to, frames: 10);
        }

        // The gesture is only queued so far; frames must run until the queue is empty before the
        // result can be read.
        Comic.Host.RunUntil(() => Input.QueuedFrames == 0, maxFrames: 20);
        Assert.Equal(5 + turn, FolioCore.targetStep);
        Assert.Equal([(5, 5 + turn)], Changes);
    }

    [Theory]
    [InlineData(DeviceKind.Handheld, LastStep, -1f)]
    [InlineData(DeviceKind.Desktop, LastStep, -1f)]
    [InlineData(DeviceKind.Console, LastStep, -1f)]
    [InlineData(DeviceKind.Handheld, 0, 1f)]
    [InlineData(DeviceKind.Desktop, 0, 1f)]
    [InlineData(DeviceKind.Console, 0, 1f)]
    public void AtAnEndAPullOutwardIsClampedInTheSameFrameAndItsReleaseStays(DeviceKind device, int step, float pullX)
    {
        Open(device, step);
        Begin();
        // Checked exactly and on each of the 60 frames, since an overshoot that was corrected one
        // frame later would be missed by a check at the end.
        for (var i = 0; i < 60; i++)
        {
            Hold(new Vector2(pullX, 0f));
            Assert.Equal(step, FolioCore.interpolatedStep);
        }

        End();
        Assert.Equal(step, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    [Theory]
    [InlineData(DeviceKind.Handheld, LastStep, -1f, LastStep + 1)]
    [InlineData(DeviceKind.Desktop, LastStep, -1f, LastStep + 1)]
    [InlineData(DeviceKind.Console, LastStep, -1f, LastStep + 1)]
    [InlineData(DeviceKind.Handheld, 0, 1f, -1)]
    [InlineData(DeviceKind.Desktop, 0, 1f, -1)]
    [InlineData(DeviceKind.Console, 0, 1f, -1)]
    public void IgnoringTheStepCountLetsTheStepsGoPastEitherEnd(DeviceKind device, int step, float pullX, int expected)
    {
        Open(device, step, parts => parts.Controller.ignoreStepCount = true);
        Begin();
        Hold(new Vector2(pullX, 0f), 120);
        // A pull to the left is negative and leads forward, hence the subtraction: 29 - (-1) = 30
        // past the last step, and 0 - 1 = -1 before the first.
        Assert.Equal(step - pullX, FolioCore.interpolatedStep, 3);

        End();
        Assert.Equal(expected, FolioCore.targetStep);
        Assert.Equal([(step, expected)], Changes);
        Comic.RunFor(3);
        Assert.Equal(expected, FolioCore.interpolatedStep, 3);
    }

    /// <summary>
    /// The mean decides once the finger count matches: moves of 0 and -200 average -100 and turn a
    /// step, while -100 and 100 average 0 and turn none. Too many or too few fingers turn nothing,
    /// however far they move.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -100f }, 1)]
    [InlineData(1, new[] { -100f, -100f }, 0)]
    [InlineData(2, new[] { -100f, -100f }, 1)]
    [InlineData(2, new[] { 0f, -200f }, 1)]
    [InlineData(2, new[] { -100f, 100f }, 0)]
    [InlineData(2, new[] { -100f }, 0)]
    public void OnlySwipesWithTheSetNumberOfFingersPageAndTheyMeasureTheFingersMean(int swipeTouchCount, float[] fingerMoves, int turn)
    {
        Open(DeviceKind.Handheld, step: 5, parts => parts.Controller.swipeTouchCount = swipeTouchCount);
        SwipeFingers(fingerMoves);
        Assert.Equal(5 + turn, FolioCore.targetStep);
        Assert.Equal(Turned(5, turn), Changes);
    }

    [Fact]
    public void TwoFingersOnAOneFingerSwipeLeaveTheDisplaySettlingOnTheTarget()
    {
        Open(DeviceKind.Handheld, step: 5);
        // Starting half a step off the target keeps the display in motion, so any influence of the
        // ignored swipe would show in its path.
        FolioCore.interpolatedStep = 4.5f;
        SwipeFingers([-100f, -100f]);

        // The twelve frames of the swipe are all the display's own easing toward step 5.
        Assert.Equal(5f - (0.5f * MathF.Pow(1f - Ease, 12)), FolioCore.interpolatedStep, 4);
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    [Fact]
    public void AGestureMeasuresFromItsOwnStartAfterATouchWasCancelled()
    {
        Open(DeviceKind.Handheld, step: 5);
        Begin(new Vector2(900f, 384f));
        Hold(new Vector2(-0.4f, 0f), 5);
        // Sent directly because End would lift the finger normally and so count as a release. The
        // position is where the pull had got to: 900 - 0.4 * 25 = 890.
        Input.AddTouch(new Touch(0, new Vector2(890f, 384f), Vector2.Zero, TouchPhase.Canceled));
        Comic.RunFor(2);

        // A single pixel from a start 700 pixels away from the cancelled one.
        Begin(new Vector2(200f, 384f));
        // One pixel is 0.04 steps, below the turning threshold. Measured from the old start at 900
        // it would be a pull of 701 pixels and would turn the step.
        Hold(new Vector2(-0.04f, 0f), 120);
        End();
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AGestureDistanceThatWouldDivideBadlyIsPutBackWithOneLogLine(float distance)
    {
        // Set during set-up, so the bad value is already there when the controller starts.
        Open(DeviceKind.Desktop, step: 5, parts => parts.Controller.gestureTriggerDist = distance);
        var lines = Comic.Host.Log.Where(line => line.Contains("gestureTriggerDist", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(nameof(FolioController), lines[0], StringComparison.Ordinal);
        Assert.Equal(25f, Controller.gestureTriggerDist);

        // Logging is not enough: with the distance put back, a normal pull must still turn one
        // step.
        TurnForwardKeepingEveryValueFinite();
    }

    /// <summary>
    /// Here the settings are good at the start and are broken between two frames, so a check made
    /// only at creation would not catch them.
    /// </summary>
    [Theory]
    [InlineData(DeviceKind.Desktop, "gestureTriggerDist")]
    [InlineData(DeviceKind.Handheld, "gestureTriggerDist")]
    [InlineData(DeviceKind.Handheld, "swipeTouchCount")]
    [InlineData(DeviceKind.Handheld, "accelerometerRange")]
    [InlineData(DeviceKind.Console, "gestureRate")]
    public void ASettingBrokenByCodeAfterCreationIsPutBackBeforeUseWithOneLogLine(DeviceKind device, string field)
    {
        Open(device, step: 5);
        // A tilt that is not zero makes a zero accelerometer range visible: dividing by it would
        // give values that are not finite.
        Input.Acceleration = new Vector3(0.1f, -0.2f, 1f);
        Comic.Step();
        switch (field)
        {
            case "gestureTriggerDist":
                Controller.gestureTriggerDist = 0f;
                break;
            case "swipeTouchCount":
                Controller.swipeTouchCount = 0;
                break;
            case "accelerometerRange":
                Controller.accelerometerRange = Vector2.Zero;
                break;
            default:
                Controller.gestureRate = float.NaN;
                break;
        }

        // Begin runs frames before Hold reads gestureTriggerDist to place the contact. The
        // distance must be back by then, or the pull would have no length.
        TurnForwardKeepingEveryValueFinite();
        // More than 120 frames have run by now, so a message repeated per frame would fail here.
        Assert.Single(Comic.Host.Log, line => line.Contains(field, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.NaN, true)] // a setting put back before does not silence it
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    public void ADisplayThatIsNotANumberIsSetToTheTargetOnTheNextFrameWithOneLogLine(float display, bool brokenSettingFirst)
    {
        // Without the step count there is no clamping, which could otherwise turn an infinity into
        // an end step and hide it.
        Open(DeviceKind.Desktop, step: 5, parts => parts.Controller.ignoreStepCount = true);
        if (brokenSettingFirst)
        {
            Controller.gestureTriggerDist = 0f;
            Comic.Step();
            Assert.Single(Comic.Host.Log, line => line.Contains("gestureTriggerDist", StringComparison.Ordinal));
        }

        // Broken twice, the display is put right both times, but the log line below may appear
        // once only.
        for (var time = 0; time < 2; time++)
        {
            FolioCore.interpolatedStep = display;
            Comic.Step();
            Assert.Equal(5f, FolioCore.interpolatedStep);
        }

        Assert.Single(Comic.Host.Log, line => line.Contains("displayed step", StringComparison.Ordinal));
        Gesture(new Vector2(-1f, 0f));
        Assert.Equal([(5, 6)], Changes);
    }

    [Fact]
    public void EveryFieldPutBackIsNamedInTheOneLine()
    {
        Open(DeviceKind.Desktop, step: 5, parts =>
        {
            parts.Controller.swipeTouchCount = 0;
            parts.Controller.gestureTriggerDist = 0f;
            parts.Controller.smoothing = 0f;
            parts.Controller.accelerometerRange = Vector2.Zero;
        });

        var line = Assert.Single(Comic.Host.Log, line => line.Contains(nameof(FolioController), StringComparison.Ordinal));
        foreach (var field in new[] { "swipeTouchCount", "gestureTriggerDist", "smoothing", "accelerometerRange" })
        {
            Assert.Contains(field, line, StringComparison.Ordinal);
        }

        // The values that replace the broken ones; change them here together with the controller's
        // defaults.
        Assert.Equal((1, 25f, 0.5f, new Vector2(0.2f, 0.5f)), (Controller.swipeTouchCount, Controller.gestureTriggerDist, Controller.smoothing, Controller.accelerometerRange));
    }

    [Theory]
    [InlineData(DeviceKind.Handheld, "gesture")]
    [InlineData(DeviceKind.Desktop, "gesture")]
    [InlineData(DeviceKind.Console, "gesture")]
    [InlineData(DeviceKind.Desktop, "stick")]
    [InlineData(DeviceKind.Desktop, "right")]
    [InlineData(DeviceKind.Desktop, "end")]
    [InlineData(DeviceKind.Desktop, "wheel")]
    public void WithNavigationDisabledNoInputMovesTheSteps(DeviceKind device, string input)
    {
        Open(device, step: 5, parts => parts.Driver.disableNavigation = true);
        switch (input)
        {
            case "gesture":
                Gesture(new Vector2(-1f, 0f));
                break;
            case "stick":
                // Makes Gesture move the gamepad stick, which a desktop would otherwise not have
                // tried.
                UseStick();
                Gesture(new Vector2(-1f, 0f));
                break;
            case "wheel":
                Input.Wheel(-3f);
                Comic.Step();
                break;
            // The remaining inputs are key names and are passed to Tap as they stand.
            default:
                Input.Tap(input);
                Comic.Step();
                break;
        }

        // Exact, because the display starts on its target and has nothing to ease toward.
        Assert.Equal(5f, FolioCore.interpolatedStep);
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(-3f, false)]
    [InlineData(8f, false)]
    [InlineData(40f, true)]
    [InlineData(-3f, true)]
    public void WithNavigationDisabledTheDisplayIsStillClampedAndFollowsTheTarget(float display, bool ignoreStepCount)
    {
        Open(DeviceKind.Desktop, step: 10, parts =>
        {
            parts.Driver.disableNavigation = true;
            parts.Controller.ignoreStepCount = ignoreStepCount;
        });
        FolioCore.interpolatedStep = display;
        Comic.Step();

        // Clamping comes before easing: from 40 the display is first brought to 29 and then moves
        // toward 10 by the Ease share of -19. With the step count ignored it eases from 40 itself.
        var from = ignoreStepCount ? display : Math.Clamp(display, 0f, LastStep);
        Assert.Equal(from + ((10f - from) * Ease), FolioCore.interpolatedStep, 4);
    }

    /// <summary>From step 5, a pull of four tenths forward held for two seconds and let go: step 6, with the display and the tilt numbers all the while.</summary>
    private void TurnForwardKeepingEveryValueFinite()
    {
        Begin();
        for (var i = 0; i < 120; i++)
        {
            Hold(new Vector2(-0.4f, 0f));
            // Read after each frame and kept together, so a failure names the frame and shows all
            // three numbers.
            var values = (FolioCore.interpolatedStep, Controller.horizontalTilt, Controller.verticalTilt);
            Assert.True(float.IsFinite(values.interpolatedStep) && float.IsFinite(values.horizontalTilt) && float.IsFinite(values.verticalTilt), $"frame {i}: {values}");
        }

        End();
        // Compares the whole list, so callers must not have turned a step since Open.
        Assert.Equal([(5, 6)], Changes);
    }

    /// <summary>One swipe of as many fingers as there are moves, 50 pixels apart, each moving its own way over ten frames.</summary>
    private void SwipeFingers(float[] moves)
    {
        // Twelve frames: 0 puts the fingers down, 1 to 10 move them, 11 lifts them.
        for (var frame = 0; frame <= 11; frame++)
        {
            var phase = frame == 0 ? TouchPhase.Began : frame == 11 ? TouchPhase.Ended : TouchPhase.Moved;
            // Frame 5 is half way. Capping at 10 keeps the lift where the last move ended, so the
            // release adds no distance.
            var along = Math.Min(frame, 10) / 10f;
            for (var finger = 0; finger < moves.Length; finger++)
            {
                var at = Origin + new Vector2(moves[finger] * along, finger * 50f);
                Input.AddTouch(new Touch(finger, at, Vector2.Zero, phase));
            }

            // Stepped after all the fingers are added, so that they arrive in the same frame and
            // are counted together.
            Comic.Step();
        }
    }
}

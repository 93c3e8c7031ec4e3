/*
 * Feeds keys, wheel notches and gamepad stick positions to the controller and checks the page
 * turns that result. A test opens a comic at a known step, queues or sets input and then steps
 * frames, since input takes effect only when a frame runs. Results are read from FolioCore's
 * static targetStep and interpolatedStep and from Changes, which holds pairs of old and new steps.
 * As the static state is shared, the collection keeps its classes from running in parallel.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Core;

[Collection(FolioCollection.Name)]
public sealed class FolioControllerDeviceTests : FolioControllerTests
{
    /// <summary>
    /// Both ends clamp unless ignoreStepCount is set, which lets the target reach -1 or LastStep +
    /// 1. Up and down jump to the ends only when IsEditor is set.
    /// </summary>
    [Theory]
    [InlineData("right", 5, false, false, 6)]
    [InlineData("right", LastStep, false, false, LastStep)]
    [InlineData("right", LastStep, false, true, LastStep + 1)]
    [InlineData("left", 5, false, false, 4)]
    [InlineData("left", 0, false, false, 0)]
    [InlineData("left", 0, false, true, -1)]
    [InlineData("page down", 5, false, false, 6)]
    [InlineData("page down", LastStep, false, false, LastStep)]
    [InlineData("space", 5, false, false, 6)]
    [InlineData("page up", 5, false, false, 4)]
    [InlineData("backspace", 5, false, false, 4)]
    [InlineData("backspace", 0, false, false, 0)]
    [InlineData("home", 5, false, false, 0)]
    [InlineData("end", 5, false, false, LastStep)]
    [InlineData("up", 5, false, false, 5)]
    [InlineData("down", 5, false, false, 5)]
    [InlineData("up", 5, true, false, 0)]
    [InlineData("down", 5, true, false, LastStep)]
    public void DesktopKeysMoveTheTargetAndTheDisplayFollowsInTheSameFrame(string key, int step, bool editor, bool ignoreStepCount, int expected)
    {
        Open(DeviceKind.Desktop, step, parts => parts.Controller.ignoreStepCount = ignoreStepCount);
        Comic.Host.Device.IsEditor = editor;
        Input.Tap(key);
        Comic.Step();

        Assert.Equal(expected, FolioCore.targetStep);
        Assert.Equal(Turned(step, expected - step), Changes);
        // One frame covers the fraction Ease of the gap: a turn from 5 to 6 shows 5 + Ease, a jump
        // from 5 to 0 shows 5 - 5 * Ease.
        Assert.Equal(step + ((expected - step) * Ease), FolioCore.interpolatedStep, 4);
    }

    [Theory]
    [InlineData("right")]
    [InlineData("page up")]
    [InlineData("end")]
    public void WithKeyboardInputOffKeysDoNothing(string key)
    {
        Open(DeviceKind.Desktop, step: 5, parts => parts.Controller.keyboardInput = false);
        Input.Tap(key);
        Comic.Step();
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    /// <summary>
    /// The reader's bindings are applied below the comic: N and Left made "next", Right made
    /// "previous", page down left unbound. Keys no action claims (space) keep their meaning.
    /// </summary>
    [Theory]
    [InlineData("n", 6)]
    [InlineData("right", 4)]
    [InlineData("left", 6)]
    [InlineData("page down", 5)]
    [InlineData("page up", 4)]
    [InlineData("space", 6)]
    public void ReboundKeysPageAsTheKeysTheyStandFor(string key, int expected)
    {
        Open(DeviceKind.Desktop, step: 5);
        var bindings = Comic.Host.Engine.Bindings;
        Assert.Equal(BindingChange.Done, bindings.Bind(ReaderAction.Next, BindingSlot.FirstKey, Key.N));
        Assert.Equal(BindingChange.Done, bindings.Bind(ReaderAction.Previous, BindingSlot.FirstKey, Key.Right));
        // Left takes Next's second slot, which leaves page down without an action, so its row
        // stays at 5. Page up still goes back, as only Previous's first slot was given a new key.
        Assert.Equal(BindingChange.Done, bindings.Bind(ReaderAction.Next, BindingSlot.SecondKey, Key.Left, swap: true));

        Input.Tap(key);
        Comic.Step();

        Assert.Equal(expected, FolioCore.targetStep);
    }

    [Fact]
    public void AHeldArrowKeyTurnsOneStepAndStaysThere()
    {
        // The arrows also drive the "Horizontal" axis; a desktop must not read them as a stick too.
        Open(DeviceKind.Desktop, step: 5);
        Input.Hold("right");
        // Thirty frames held give one turn, without key repeat; the frames after the release show
        // that letting go neither turns again nor pulls the page back.
        Comic.Step(30);
        Input.Release("right");
        Comic.RunFor(3);
        Assert.Equal(6, FolioCore.targetStep);
        Assert.Equal([(5, 6)], Changes);
        Assert.Equal(6f, FolioCore.interpolatedStep, 3);
    }

    /// <summary>
    /// Fractions add up across frames: -1.5 turns one step and leaves -0.5, which the next -0.5
    /// completes, so 5 ends at 7. A change of direction drops the remainder: after -0.9, a notch of
    /// 1 turns a full step back to 4, where the plain sum of 0.1 would turn nothing. The ends still
    /// clamp, so four notches back from 1 stop at 0.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -1f }, 6)]
    [InlineData(5, new[] { 1f }, 4)]
    [InlineData(5, new[] { -3f }, 8)]
    [InlineData(5, new[] { 2f }, 3)]
    [InlineData(5, new[] { -0.5f }, 5)]
    [InlineData(5, new[] { -0.5f, -0.5f }, 6)]
    [InlineData(5, new[] { 0.4f, 0.4f, 0.4f }, 4)]
    [InlineData(5, new[] { -0.75f, -0.75f, -0.75f, -0.75f }, 8)]
    [InlineData(5, new[] { -1.5f, -0.5f }, 7)]
    [InlineData(5, new[] { -0.6f, 0.6f }, 5)]
    [InlineData(5, new[] { -0.9f, 0.5f, -0.5f }, 5)]
    [InlineData(5, new[] { -0.9f, 1f }, 4)]
    [InlineData(27, new[] { -5f }, LastStep)]
    [InlineData(1, new[] { 4f }, 0)]
    public void EachWholeNotchOfTheWheelTurnsAStepDownForward(int step, float[] notchesPerFrame, int expected)
    {
        Open(DeviceKind.Desktop, step);
        foreach (var notches in notchesPerFrame)
        {
            Input.Wheel(notches);
            Comic.Step();
        }

        Assert.Equal(expected, FolioCore.targetStep);
        // Steps are reported one by one, so -3 from 5 must log (5, 6), (6, 7) and (7, 8), not one
        // jump. Without a turn the direction is 0, but the loop is never entered and the expected
        // list stays empty.
        var direction = Math.Sign(expected - step);
        var each = new List<(int Old, int New)>();
        for (var at = step; at != expected; at += direction)
        {
            each.Add((at, at + direction));
        }

        Assert.Equal(each, Changes);
    }

    [Fact]
    public void WithWheelInputOffTheWheelDoesNothing()
    {
        Open(DeviceKind.Desktop, step: 5, parts => parts.Controller.wheelInput = false);
        Input.Wheel(-2f);
        Comic.Step();
        Assert.Equal(5, FolioCore.targetStep);
        Assert.Empty(Changes);
    }

    /// <summary>
    /// While held, the display settles at 5 - x + y, so left and up lead forward. On release a push
    /// of 0.4 turns the page although the display moved less than half a step, while 0.05 turns
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, 5.4f, 1)]
    [InlineData(0f, 0.4f, 5.4f, 1)]
    [InlineData(0.4f, 0f, 4.6f, -1)]
    [InlineData(0f, -0.4f, 4.6f, -1)]
    [InlineData(-0.05f, 0f, 5.05f, 0)]
    public void AGamepadStickPagesOnADesktop(float x, float y, float held, int turn)
    {
        Open(DeviceKind.Desktop, step: 5);
        UseStick();
        Begin();
        Hold(new Vector2(x, y), 120);
        Assert.Equal(held, FolioCore.interpolatedStep, 3);

        End();
        Assert.Equal(Turned(5, turn), Changes);
    }

    /// <summary>
    /// Five pushes on two devices make ten rows; the name serves the failure message. A stick at -1
    /// from its first frame must count as a full pull from the centre: measured from that first
    /// reading, the pull would be zero and nothing would turn. In the flipped push the side held
    /// last decides, giving one page back.
    /// </summary>
    public static TheoryData<DeviceKind, string, float[], int> StickPushes()
    {
        var pushes = new (string Name, float[] Frames, int Turn)[]
        {
            ("full in one frame, held", Repeat(-1f, 30), 1),
            ("full over two frames, held", [-0.5f, .. Repeat(-1f, 30)], 1),
            ("full for one frame only", [-1f], 1),
            ("full left flipped to full right in one frame", [.. Repeat(-1f, 30), .. Repeat(1f, 30)], -1),
            ("full right, held for ten seconds", Repeat(1f, 600), -1),
        };

        var data = new TheoryData<DeviceKind, string, float[], int>();
        foreach (var device in new[] { DeviceKind.Console, DeviceKind.Desktop })
        {
            foreach (var (name, frames, turn) in pushes)
            {
                data.Add(device, name, frames, turn);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StickPushes))]
    public void AStickPushIsMeasuredFromRestAndPagesOnceWhenLetGo(DeviceKind device, string push, float[] frames, int turn)
    {
        Open(device, step: 5);
        foreach (var x in frames)
        {
            SetStick(new Vector2(x, 0f));
            Comic.Step();
        }

        Assert.True(Changes.Count == 0, $"{push}: the page turned while the stick was held");
        // The turn must come in the very frame that reads the centred stick; the check after
        // RunFor catches a second turn while the display settles.
        SetStick(Vector2.Zero);
        Comic.Step();
        Assert.Equal(Turned(5, turn), Changes);
        Comic.RunFor(3);
        Assert.Equal(Turned(5, turn), Changes);
        Assert.Equal(5f + turn, FolioCore.interpolatedStep, 3);
    }

    private static float[] Repeat(float value, int count) => Enumerable.Repeat(value, count).ToArray();
}

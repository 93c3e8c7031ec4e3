/*
 * Checks how InputState turns raw key, mouse button and stick samples into the answers a frame
 * asks for: down, held, up and axis values. Most tests drive a state by hand in frame order,
 * BeginFrame first, then the presses and held flags, then the queries. The drag test goes through
 * HeadlessHost instead and reads the engine's input after each step. A down or up answer belongs
 * to one frame, so the next BeginFrame ends it.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Platform.Tests;

public class InputStateTests
{
    [Fact]
    public void AKeyTappedBetweenFramesCountsAsPressedOnce()
    {
        var state = new InputState();
        state.BeginFrame();
        state.PressKey(Key.Right);

        // The press arrives with no held flag, so it gives a down edge while the key reads as not
        // held.
        Assert.True(state.GetKeyDown("right"));
        Assert.False(state.GetKey("right"));

        state.BeginFrame();
        Assert.False(state.GetKeyDown("right"));
    }

    /// <summary>Held over frames or pressed and released unseen between two samples: down once, up once.</summary>
    [Theory]
    [InlineData(new[] { true, true, true, false, false }, new[] { true, false, false, false, false }, new[] { false, false, false, true, false })]
    [InlineData(new[] { false, false, false }, new[] { true, false, false }, new[] { true, false, false })]
    public void AMouseButtonGoesDownOnceAndUpOnceHeldOrTappedUnseen(bool[] held, bool[] downs, bool[] ups)
    {
        var state = new InputState();
        var seenDowns = new List<bool>();
        var seenUps = new List<bool>();
        for (var frame = 0; frame < held.Length; frame++)
        {
            state.BeginFrame();
            state.SetMouseButtonHeld(MouseButton.Left, held[frame]);
            // The press comes on top of frame 0's held sample. In the first row both report the
            // same press and must give one down, not two. In the second the button is never
            // sampled as held, so the press alone gives both down and up in frame 0.
            if (frame == 0)
            {
                state.PressMouseButton(MouseButton.Left);
            }

            seenDowns.Add(state.GetMouseButtonDown(MouseButton.Left));
            seenUps.Add(state.GetMouseButtonUp(MouseButton.Left));
        }

        Assert.Equal(downs, seenDowns);
        Assert.Equal(ups, seenUps);
    }

    [Fact]
    public void HeldKeysGoDownOnceAndUpOnce()
    {
        var state = new InputState();
        var downs = new List<bool>();
        var ups = new List<bool>();
        foreach (var held in new[] { true, true, false, false })
        {
            state.BeginFrame();
            state.SetKeyHeld(Key.PageDown, held);
            downs.Add(state.GetKeyDown("page down"));
            ups.Add(state.GetKeyUp("page down"));
        }

        Assert.Equal(new[] { true, false, false, false }, downs);
        Assert.Equal(new[] { false, false, true, false }, ups);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    public void TheStickHasADeadZoneAndRescalesBeyondIt(float x, float y, float horizontal)
    {
        // A dead zone of 0.2 with a linear rescale fits the rows: 0.1 falls inside it, and (0.6 -
        // 0.2) / (1 - 0.2) = 0.5.
        var state = new InputState();
        state.SetStick(new Vector2(x, y));

        Assert.Equal(horizontal, state.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void ArrowKeysAndStickCombineIntoAClampedAxis()
    {
        var state = new InputState();
        state.SetKeyHeld(Key.Left, true);
        state.SetStick(new Vector2(-1, 0));

        // Key and stick each pull to -1; unclamped, their sum would be -2. An unknown axis name
        // reads 0 and does not throw.
        Assert.Equal(-1f, state.GetAxis("Horizontal"));
        Assert.Equal(0f, state.GetAxis("Vertical"));
        Assert.Equal(0f, state.GetAxis("No such axis"));
    }

    [Fact]
    public void ScriptedDragMovesTheMouseAndReleasesAtTheEnd()
    {
        using var host = new HeadlessHost();
        host.Input.Drag(new Vector2(100, 300), new Vector2(400, 300), frames: 3);
        var seen = new List<(float X, bool Held, bool Down, bool Up)>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            var input = host.Engine.Input;
            seen.Add((MathF.Round(input.MousePosition.X, 3), input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)));
        }

        // Three frames of movement take four held steps, 100 apart, because the start point has a
        // step of its own. The release comes one step later, at the end point.
        Assert.Equal(
            new[] { (100f, true, true, false), (200f, true, false, false), (300f, true, false, false), (400f, true, false, false), (400f, false, false, true) },
            seen);
    }

    [Theory]
    [InlineData("left", Key.Left)]
    [InlineData("PAGE DOWN", Key.PageDown)]
    [InlineData("f11", Key.F11)]
    [InlineData("q", Key.Q)]
    [InlineData("7", Key.Digit7)]
    [InlineData("nonsense", Key.None)]
    public void KeysAreNamedAsContentSpellsThem(string name, Key key) => Assert.Equal(key, KeyNames.Parse(name));
}

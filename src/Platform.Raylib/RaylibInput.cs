using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// Reads raylib's keyboard, mouse, touch and gamepad once a frame. Held keys and buttons are
/// polled; key presses also come from raylib's key queue, and mouse-button presses from the X
/// server's own reports, so a key or button tapped and released between two frames still counts.
/// Positions are in pixels from the bottom-left, as the platform gives them to components.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int Gamepad = 0;

    private readonly RaylibWindow _window;
    private readonly TouchTracker _touchTracker = new();
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly int[] _touchIds = new int[TouchTracker.MaxPoints];
    private readonly Vector2[] _touchPositions = new Vector2[TouchTracker.MaxPoints];
    private readonly List<Touch> _touches = new(TouchTracker.MaxPoints * 2);
    private readonly X11ButtonReports? _buttonReports;
    private readonly ButtonLatch _left = new();
    private readonly ButtonLatch _right = new();
    private readonly ButtonLatch _middle = new();

    internal RaylibInput(RaylibWindow window)
    {
        _window = window;
        _buttonReports = X11ButtonReports.TryOpen();
    }

    public void Dispose() => _buttonReports?.Dispose();

    public void Sample(InputState state)
    {
        DrainKeyQueue();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            state.SetKeyHeld(key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
            if (_pressed[(int)key])
            {
                state.PressKey(key);
            }
        }

        Array.Clear(_pressed);
        SampleMouse(state);
        SampleTouches(state);
        SampleGamepad(state);
        state.SetAcceleration(Vector3.Zero);
        state.SetGyro(false, Quaternion.Identity);
    }

    /// <summary>True when <paramref name="key"/> was pressed since the last sample; the backend uses it for its own shortcuts.</summary>
    internal bool WasPressed(Key key)
    {
        DrainKeyQueue();
        return _pressed[(int)key];
    }

    /// <summary>Moves raylib's queue of key presses into ours; raylib clears its queue when the frame ends.</summary>
    private void DrainKeyQueue()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                _pressed[(int)key] = true;
            }
        }
    }

    private void SampleMouse(InputState state)
    {
        state.SetMousePresent(true);
        state.SetMousePosition(_window.ToPixelsFromBottom(Raylib.GetMousePosition()));
        int left = 0, right = 0, middle = 0;
        _buttonReports?.Drain(ref left, ref right, ref middle);
        if (!Raylib.IsCursorOnScreen())
        {
            // The server reports presses anywhere on the display; only ours count.
            left = right = middle = 0;
        }

        SampleButton(state, _left, left, Inkmere.Platform.MouseButton.Left, Raylib_cs.MouseButton.Left);
        SampleButton(state, _right, right, Inkmere.Platform.MouseButton.Right, Raylib_cs.MouseButton.Right);
        SampleButton(state, _middle, middle, Inkmere.Platform.MouseButton.Middle, Raylib_cs.MouseButton.Middle);
        state.AddMouseWheel(Raylib.GetMouseWheelMove());
    }

    private static void SampleButton(InputState state, ButtonLatch latch, int reported, Inkmere.Platform.MouseButton ours, Raylib_cs.MouseButton theirs)
    {
        state.SetMouseButtonHeld(ours, Raylib.IsMouseButtonDown(theirs));
        if (latch.Sample(Raylib.IsMouseButtonPressed(theirs), reported))
        {
            state.PressMouseButton(ours);
        }
    }

    private void SampleTouches(InputState state)
    {
        // A desktop has no touch screen; raylib only reports points where one exists.
        state.SetTouchSupported(false);
        var count = Math.Min(Raylib.GetTouchPointCount(), TouchTracker.MaxPoints);
        for (var i = 0; i < count; i++)
        {
            _touchIds[i] = Raylib.GetTouchPointId(i);
            _touchPositions[i] = _window.ToPixelsFromBottom(Raylib.GetTouchPosition(i));
        }

        _touches.Clear();
        _touchTracker.Update(_touchIds.AsSpan(0, count), _touchPositions.AsSpan(0, count), _touches);
        foreach (var touch in _touches)
        {
            state.AddTouch(touch);
        }
    }

    private static void SampleGamepad(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            state.SetStick(Vector2.Zero);
            return;
        }

        // raylib's stick y grows downwards; ours grows upwards.
        var x = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
        state.SetStick(new Vector2(x, -y));
        PressIf(state, GamepadButton.RightFaceDown, PadButton.A);
        PressIf(state, GamepadButton.RightFaceRight, PadButton.B);
        PressIf(state, GamepadButton.RightFaceLeft, PadButton.X);
        PressIf(state, GamepadButton.RightFaceUp, PadButton.Y);
        PressIf(state, GamepadButton.MiddleRight, PadButton.Start);
        PressIf(state, GamepadButton.MiddleLeft, PadButton.Back);
    }

    private static void PressIf(InputState state, GamepadButton raylib, PadButton ours)
    {
        if (Raylib.IsGamepadButtonPressed(Gamepad, raylib))
        {
            state.PressPadButton(ours);
        }
    }
}

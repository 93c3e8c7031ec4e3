using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class InputState
{
    /// <summary>Starts a frame: this frame's events are cleared and held keys remembered for edge detection.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Clear(_pressedEvent);
        Array.Copy(_buttonHeld, _buttonWasHeld, _buttonHeld.Length);
        Array.Clear(_buttonPressedEvent);
        Array.Clear(_padPressed);
        _touches.Clear();
        MouseWheel = 0;
    }

    /// <summary>
    /// Blanks the frame's input after an overlay has read it: no keys, buttons, touches, wheel or
    /// stick, and the mouse still, so nothing under the overlay reacts. Held keys read as released
    /// edges nowhere, because the previous frame's state is blanked too.
    /// </summary>
    internal void Block()
    {
        Array.Clear(_held);
        Array.Clear(_wasHeld);
        Array.Clear(_pressedEvent);
        Array.Clear(_buttonHeld);
        Array.Clear(_buttonWasHeld);
        Array.Clear(_buttonPressedEvent);
        Array.Clear(_padPressed);
        _touches.Clear();
        MouseWheel = 0;
        MouseDelta = Vector2.Zero;
        _stick = Vector2.Zero;
    }

    /// <summary>Ends sampling: the mouse delta is worked out from the position the backend gave.</summary>
    internal void EndSample()
    {
        ApplyBindings();
        MouseDelta = _hasPreviousMouse ? MousePosition - _previousMouse : Vector2.Zero;
        _previousMouse = MousePosition;
        _hasPreviousMouse = true;
    }

    /// <summary>
    /// Whether this frame's input can matter to anything: a key, button or touch held, pressed or
    /// let go, the mouse moved, the wheel turned or the stick pushed. A frame without any lets an
    /// app that rests when idle go on resting.
    /// </summary>
    internal bool HasActivity
    {
        get
        {
            if (_touches.Count > 0 || MouseWheel != 0 || MouseDelta != Vector2.Zero || _stick != Vector2.Zero)
            {
                return true;
            }

            return Any(_held) || Any(_wasHeld) || Any(_pressedEvent) || Any(_buttonHeld) || Any(_buttonWasHeld) ||
                Any(_buttonPressedEvent) || Any(_padPressed);
        }
    }

    private static bool Any(bool[] flags) => Array.IndexOf(flags, true) >= 0;

    /// <summary>Whether a key is down now, as polled.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (key is > Key.None and < Key.Count)
        {
            _held[(int)key] = held;
        }
    }

    /// <summary>A key press taken from the backend's event queue: it counts this frame even if the key is up again.</summary>
    public void PressKey(Key key)
    {
        if (key is > Key.None and < Key.Count)
        {
            _pressedEvent[(int)key] = true;
        }
    }

    /// <summary>A gamepad button that went down since the last frame.</summary>
    public void PressPadButton(PadButton button)
    {
        if (button is >= 0 and < PadButton.Count)
        {
            _padPressed[(int)button] = true;
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            MousePosition = position;
        }
    }

    public void SetMousePresent(bool present) => MousePresent = present;

    public void SetMouseButtonHeld(MouseButton button, bool held) => _buttonHeld[(int)button] = held;

    /// <summary>A click taken from an event queue: it counts this frame even if the button is up again.</summary>
    public void PressMouseButton(MouseButton button) => _buttonPressedEvent[(int)button] = true;

    public void AddMouseWheel(float notches)
    {
        if (float.IsFinite(notches))
        {
            MouseWheel += notches;
        }
    }

    public void SetTouchSupported(bool supported) => TouchSupported = supported;

    public void AddTouch(in Touch touch) => _touches.Add(touch);

    /// <summary>The gamepad's left stick, x right and y up, before the dead zone.</summary>
    public void SetStick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            raw = Vector2.Zero;
        }

        var length = raw.Length();
        if (length <= StickDeadZone)
        {
            _stick = Vector2.Zero;
            return;
        }

        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        _stick = raw / length * scaled;
    }

    public void SetAcceleration(Vector3 acceleration) =>
        Acceleration = float.IsFinite(acceleration.X) && float.IsFinite(acceleration.Y) && float.IsFinite(acceleration.Z) ? acceleration : Vector3.Zero;

    public void SetGyro(bool enabled, Quaternion attitude)
    {
        GyroEnabled = enabled;
        GyroAttitude = attitude;
    }
}

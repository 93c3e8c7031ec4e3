using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// Input for headless runs: what tests hold down stays down until released; taps, clicks, wheel
/// turns and touches are queued frame by frame. Positions are pixels from the bottom-left.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly Queue<FrameInput> _queue = new();
    private readonly HashSet<MouseButton> _buttonsHeld = new();
    private Vector2 _mouse;
    private Vector2 _stick;
    private Vector3 _acceleration;
    private Quaternion _attitude = Quaternion.Identity;
    private bool _gyro;

    public bool TouchSupported { get; set; }

    public Vector2 MousePosition
    {
        get => _mouse;
        set => _mouse = value;
    }

    public Vector2 Stick
    {
        get => _stick;
        set => _stick = value;
    }

    public Vector3 Acceleration
    {
        get => _acceleration;
        set => _acceleration = value;
    }

    /// <summary>Sets the gyroscope's attitude and turns it on.</summary>
    public Quaternion GyroAttitude
    {
        get => _attitude;
        set
        {
            _attitude = value;
            _gyro = true;
        }
    }

    /// <summary>Frames of queued input not yet delivered.</summary>
    public int QueuedFrames => _queue.Count;

    public void Hold(string key) => _held.Add(Parse(key));

    public void Release(string key) => _held.Remove(Parse(key));

    public void HoldButton(MouseButton button = MouseButton.Left) => _buttonsHeld.Add(button);

    public void ReleaseButton(MouseButton button = MouseButton.Left) => _buttonsHeld.Remove(button);

    /// <summary>A key pressed and released within the next frame.</summary>
    public void Tap(string key) => Frame(0).Keys.Add(Parse(key));

    /// <summary>A gamepad button pressed and released within the next frame.</summary>
    public void TapPad(PadButton button) => Frame(0).PadButtons.Add(button);

    /// <summary>A wheel turn in the next frame; positive is away from the reader.</summary>
    public void Wheel(float notches) => Frame(0).Wheel += notches;

    /// <summary>A click at a point: the button goes down in the next frame and up in the one after.</summary>
    public void Click(Vector2 at, MouseButton button = MouseButton.Left)
    {
        var down = Frame(0);
        down.Mouse = at;
        down.ButtonsDown.Add(button);
        var up = Frame(1);
        up.Mouse = at;
        up.ButtonsUp.Add(button);
    }

    /// <summary>A click pressed and released between two samples: only the press event tells of it.</summary>
    public void QuickClick(Vector2 at, MouseButton button = MouseButton.Left)
    {
        var frame = Frame(0);
        frame.Mouse = at;
        frame.ButtonsTapped.Add(button);
    }

    /// <summary>
    /// A mouse drag: the button goes down at <paramref name="from"/>, the pointer moves evenly to
    /// <paramref name="to"/> over <paramref name="frames"/> frames, and the button goes up there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, MouseButton button = MouseButton.Left)
    {
        frames = Math.Max(1, frames);
        var start = Frame(0);
        start.Mouse = from;
        start.ButtonsDown.Add(button);
        for (var i = 1; i <= frames; i++)
        {
            Frame(i).Mouse = Vector2.Lerp(from, to, i / (float)frames);
        }

        var end = Frame(frames + 1);
        end.Mouse = to;
        end.ButtonsUp.Add(button);
    }

    /// <summary>A one-finger swipe: Began, then Moved over the frames, then Ended.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 10, int fingerId = 0)
    {
        frames = Math.Max(1, frames);
        Frame(0).Touches.Add(new Touch(fingerId, from, Vector2.Zero, TouchPhase.Began));
        var previous = from;
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            Frame(i).Touches.Add(new Touch(fingerId, at, at - previous, TouchPhase.Moved));
            previous = at;
        }

        Frame(frames + 1).Touches.Add(new Touch(fingerId, to, Vector2.Zero, TouchPhase.Ended));
    }

    /// <summary>Queues a raw touch in the frame <paramref name="frameOffset"/> frames from now.</summary>
    public void AddTouch(Touch touch, int frameOffset = 0) => Frame(frameOffset).Touches.Add(touch);

    public void Sample(InputState state)
    {
        state.SetTouchSupported(TouchSupported);
        if (_queue.TryDequeue(out var frame))
        {
            if (frame.Mouse is { } mouse)
            {
                _mouse = mouse;
            }

            foreach (var key in frame.Keys)
            {
                state.PressKey(key);
            }

            foreach (var button in frame.PadButtons)
            {
                state.PressPadButton(button);
            }

            foreach (var button in frame.ButtonsDown)
            {
                _buttonsHeld.Add(button);
            }

            foreach (var button in frame.ButtonsUp)
            {
                _buttonsHeld.Remove(button);
            }

            foreach (var button in frame.ButtonsTapped)
            {
                state.PressMouseButton(button);
            }

            state.AddMouseWheel(frame.Wheel);
            foreach (var touch in frame.Touches)
            {
                state.AddTouch(touch);
            }
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            state.SetKeyHeld(key, _held.Contains(key));
        }

        for (var button = MouseButton.Left; button <= MouseButton.Middle; button++)
        {
            state.SetMouseButtonHeld(button, _buttonsHeld.Contains(button));
        }

        state.SetMousePosition(_mouse);
        state.SetStick(_stick);
        state.SetAcceleration(_acceleration);
        state.SetGyro(_gyro, _attitude);
    }

    private static Key Parse(string name) =>
        KeyNames.TryParse(name, out var key) ? key : throw new ArgumentException($"\"{name}\" is not a key name", nameof(name));

    private FrameInput Frame(int offset)
    {
        while (_queue.Count <= offset)
        {
            _queue.Enqueue(new FrameInput());
        }

        return _queue.ElementAt(offset);
    }

    private sealed class FrameInput
    {
        public Vector2? Mouse;
        public float Wheel;
        public List<Key> Keys { get; } = new();
        public List<PadButton> PadButtons { get; } = new();
        public List<MouseButton> ButtonsDown { get; } = new();
        public List<MouseButton> ButtonsUp { get; } = new();

        public List<MouseButton> ButtonsTapped { get; } = new();
        public List<Touch> Touches { get; } = new();
    }
}

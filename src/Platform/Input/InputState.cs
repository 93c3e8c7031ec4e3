using System.Numerics;

namespace Inkmere.Platform;

/// <summary>
/// The input devices as they stood at the start of this frame. Components read it; the backend's
/// <see cref="IInputSource"/> fills it once a frame through the feed methods.
/// Positions are in pixels with the origin at the bottom-left of the window.
/// </summary>
public sealed partial class InputState
{
    private const int KeyCount = (int)Key.Count;
    private const int ButtonCount = 3;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _pressedEvent = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonWasHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressedEvent = new bool[ButtonCount];
    private readonly List<Touch> _touches = new();
    private readonly bool[] _padPressed = new bool[(int)PadButton.Count];
    private Vector2 _stick;
    private Vector2 _previousMouse;
    private bool _hasPreviousMouse;

    /// <summary>Stick values below this length read as 0; above it they are rescaled to start from 0.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches; positive is away from the reader.</summary>
    public float MouseWheel { get; private set; }

    public bool MousePresent { get; private set; } = true;

    /// <summary>Acceleration in units of gravity; a desktop reports zero.</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>The device's orientation from its gyroscope; identity when it has none.</summary>
    public Quaternion GyroAttitude { get; private set; } = Quaternion.Identity;

    public bool GyroEnabled { get; private set; }

    /// <summary>The gamepad's left stick alone, x right and y up, after the dead zone; unlike the "Horizontal" and "Vertical" axes it leaves the keys out.</summary>
    public Vector2 Stick => _stick;

    public bool TouchSupported { get; private set; }

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _held[(int)key] && key != Key.None;

    /// <summary>True in the frame a key went down, also when it went up again before the frame began.</summary>
    public bool GetKeyDown(Key key) =>
        key != Key.None && (_pressedEvent[(int)key] || (_held[(int)key] && !_wasHeld[(int)key]));

    public bool GetKeyUp(Key key) =>
        key != Key.None && !_held[(int)key] && (_wasHeld[(int)key] || _pressedEvent[(int)key]);

    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));

    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));

    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    public bool AnyKey
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (_held[i])
                {
                    return true;
                }
            }

            return GetMouseButton(MouseButton.Left) || GetMouseButton(MouseButton.Right) || GetMouseButton(MouseButton.Middle);
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (GetKeyDown((Key)i))
                {
                    return true;
                }
            }

            return GetMouseButtonDown(MouseButton.Left) || GetMouseButtonDown(MouseButton.Right) || GetMouseButtonDown(MouseButton.Middle);
        }
    }

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => button is >= 0 and < PadButton.Count && _padPressed[(int)button];

    public bool GetMouseButton(MouseButton button) => _buttonHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) =>
        _buttonPressedEvent[(int)button] || (_buttonHeld[(int)button] && !_buttonWasHeld[(int)button]);

    public bool GetMouseButtonUp(MouseButton button) =>
        !_buttonHeld[(int)button] && (_buttonWasHeld[(int)button] || _buttonPressedEvent[(int)button]);

    public bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && GetMouseButton((MouseButton)button);

    public bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && GetMouseButtonDown((MouseButton)button);

    public bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && GetMouseButtonUp((MouseButton)button);

    /// <summary>
    /// A named axis from -1 to 1: "Horizontal" and "Vertical" combine the arrow keys, WASD and the
    /// gamepad's left stick; "Mouse X" and "Mouse Y" are this frame's mouse movement in pixels;
    /// "Mouse ScrollWheel" is the wheel. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.Left, Key.Right) + KeyAxis(Key.A, Key.D) + _stick.X, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.Down, Key.Up) + KeyAxis(Key.S, Key.W) + _stick.Y, -1f, 1f),
        "Mouse X" => MouseDelta.X,
        "Mouse Y" => MouseDelta.Y,
        "Mouse ScrollWheel" => MouseWheel,
        _ => 0f,
    };

    private float KeyAxis(Key negative, Key positive) => (GetKey(positive) ? 1f : 0f) - (GetKey(negative) ? 1f : 0f);
}

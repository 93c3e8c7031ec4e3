namespace Inkmere.Platform;

public sealed partial class InputState
{
    private const int PadCount = (int)PadButton.Count;

    private readonly Key[] _keyMap = new Key[KeyCount];
    private readonly int[] _padMap = new int[PadCount];
    private readonly Key[] _padKeyMap = new Key[PadCount];
    private readonly bool[] _rawHeld = new bool[KeyCount];
    private readonly bool[] _rawPressed = new bool[KeyCount];
    private readonly bool[] _rawPad = new bool[PadCount];
    private bool _mapped;

    /// <summary>
    /// Reads the keys and pad buttons pressed as these bindings say, from the next frame on.
    /// Default bindings (or null) read every control as itself, and no mapping is done at all.
    /// </summary>
    public void UseBindings(InputBindings? bindings)
    {
        _mapped = bindings is { IsDefault: false };
        if (_mapped)
        {
            bindings!.FillMap(_keyMap, _padMap, _padKeyMap);
        }
    }

    /// <summary>Turns the controls the backend reported into the ones components read; runs once a frame after sampling.</summary>
    internal void ApplyBindings()
    {
        if (!_mapped)
        {
            return;
        }

        Array.Copy(_held, _rawHeld, KeyCount);
        Array.Copy(_pressedEvent, _rawPressed, KeyCount);
        Array.Copy(_padPressed, _rawPad, PadCount);
        Array.Clear(_held);
        Array.Clear(_pressedEvent);
        Array.Clear(_padPressed);
        for (var key = 1; key < KeyCount; key++)
        {
            var read = (int)_keyMap[key];
            _held[read] |= _rawHeld[key];
            _pressedEvent[read] |= _rawPressed[key];
        }

        for (var button = 0; button < PadCount; button++)
        {
            if (!_rawPad[button])
            {
                continue;
            }

            if (_padMap[button] >= 0)
            {
                _padPressed[_padMap[button]] = true;
            }
            else
            {
                _pressedEvent[(int)_padKeyMap[button]] = true;
            }
        }

        // A control mapped to nothing lands on Key.None, which is never read as pressed.
        _held[0] = false;
        _pressedEvent[0] = false;
    }
}

namespace Inkmere.Platform;

/// <summary>A backend's input devices, read once at the start of every frame into the engine's input state.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's device state into <paramref name="state"/> through its feed methods.</summary>
    void Sample(InputState state);
}

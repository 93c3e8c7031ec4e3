namespace Inkmere.Platform;

/// <summary>
/// Everything a backend provides. The window backend and the headless backend both implement it;
/// which one runs is decided when the app starts, never at compile time.
/// </summary>
public interface IBackend : IDisposable
{
    IWindow Window { get; }

    IRenderer Renderer { get; }

    IInputSource Input { get; }

    IAudioDevice Audio { get; }

    /// <summary>Handles the window system's events; called once a frame before input is sampled.</summary>
    void PollEvents();
}

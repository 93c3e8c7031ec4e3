using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// The desktop backend: one resizable, high-DPI aware window titled "Inkmere", drawn with raylib.
/// F11 or Alt+Enter toggles full screen; Escape does not close the window (the menus use it).
/// One per process: raylib keeps a single window.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string Title = "Inkmere";

    private static int _instances;
    private bool _disposed;

    /// <summary>
    /// Opens the window; throws <see cref="WindowUnavailableException"/> with the reason when it
    /// cannot. 4x multisampling is asked for only with <c>multisample</c>: panel images are not
    /// multisampled and balloons draw their own soft edge, so it would only cost the resolve at the
    /// end of each frame. A <c>placement</c> puts the window where it says, brought onto a
    /// monitor, in place of the size and full-screen flag given.
    /// </summary>
    public RaylibBackend(int width, int height, bool fullscreen, bool vsync, Log log, bool multisample = false, WindowPlacement? placement = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (Interlocked.Increment(ref _instances) != 1)
        {
            Interlocked.Decrement(ref _instances);
            throw new InvalidOperationException("Only one window can be open at a time");
        }

        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Interlocked.Decrement(ref _instances);
            throw new WindowUnavailableException("The window cannot be opened: " + reason);
        }

        RaylibLog.Attach(log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            RaylibLog.Detach();
            Interlocked.Decrement(ref _instances);
            throw new WindowUnavailableException("The window could not be opened (see the lines above)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Log = log;
        Window = new RaylibWindow(log);
        if (placement is { } restored)
        {
            Window.Place(restored);
        }
        else if (fullscreen)
        {
            Window.ToggleFullscreen();
        }

        Renderer = new RaylibRenderer(Window, log);
        Input = new RaylibInput(Window);
        Audio = new RaylibAudio(log);
    }

    public Log Log { get; }

    public RaylibWindow Window { get; }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public RaylibAudio Audio { get; }

    IWindow IBackend.Window => Window;

    IRenderer IBackend.Renderer => Renderer;

    IInputSource IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    public void PollEvents()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!Renderer.PresentedSincePoll)
        {
            Raylib.PollInputEvents();
        }

        Renderer.PresentedSincePoll = false;

        // raylib handles the window system's events when a frame is presented; here we act on them.
        // Alt counts when it is down or went down this frame: a quick chord can come and go
        // between two frames.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ||
            Input.WasPressed(Key.LeftAlt) || Input.WasPressed(Key.RightAlt);
        if (Input.WasPressed(Key.F11) || (alt && Input.WasPressed(Key.Return)))
        {
            Window.ToggleFullscreen();
        }

        Window.Refresh();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Input.Dispose();
        Audio.Dispose();

        // GPU objects go while the GL context they belong to still exists.
        Renderer.Dispose();
        Raylib.CloseWindow();
        RaylibLog.Detach();
        Interlocked.Decrement(ref _instances);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// The real window. Sizes are read from raylib once a frame in <see cref="Refresh"/>, so every
/// caller in a frame sees the same numbers.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    private readonly Log _log;
    private string? _pendingScreenshot;
    private WindowPlacement _windowed;

    internal RaylibWindow(Log log)
    {
        _log = log;
        Refresh();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float DpiScale { get; private set; } = 1f;

    /// <summary>
    /// Framebuffer pixels per unit of raylib's screen coordinates, which its mouse and drawing
    /// calls use on a high-density display. 1 on an ordinary one.
    /// </summary>
    internal float PixelScale { get; private set; } = 1f;

    public bool CloseRequested { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the last screenshot taken was written; false before the first one.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>True while a screenshot waits for its frame to finish.</summary>
    public bool IsScreenshotPending => _pendingScreenshot != null;

    /// <summary>
    /// Borderless full screen on the window's monitor rather than a change of video mode: it
    /// switches instantly, keeps the desktop's resolution and works on virtual displays.
    /// </summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>
    /// Saves a frame as PNG, creating the folders. The frame is read back as it finishes, so a call
    /// during a frame saves that frame and a call between frames saves the next one; false, with
    /// the reason logged, when the path cannot be used. <see cref="LastScreenshotSaved"/> tells
    /// whether the file was written.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _log.Error("A screenshot needs a file name");
            return false;
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            _log.Error($"The screenshot \"{path}\" cannot be saved: screenshots are PNG files and the name must end in .png");
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _pendingScreenshot = full;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"The screenshot \"{path}\" cannot be saved: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Where the window is and how it is shown. The rectangle is the last one it had as a plain
    /// window, so a maximised or full-screen window is remembered with the size it returns to.
    /// </summary>
    public WindowPlacement Placement => _windowed with { Maximized = Raylib.IsWindowMaximized(), Fullscreen = IsFullscreen };

    /// <summary>The connected monitors' rectangles, the primary one first.</summary>
    public IReadOnlyList<ScreenArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new ScreenArea[Math.Max(0, count)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>Moves and sizes the window as a placement says (fitted to the monitors first), then maximises it or goes full screen.</summary>
    public void Place(in WindowPlacement placement)
    {
        var fitted = placement.FitTo(Monitors());
        if (IsFullscreen)
        {
            ToggleFullscreen();
        }

        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { Maximized = false, Fullscreen = false };
        if (fitted.Maximized)
        {
            Raylib.MaximizeWindow();
        }

        if (fitted.Fullscreen)
        {
            ToggleFullscreen();
        }

        Refresh();
    }

    /// <summary>Reads the size, focus and close request; the backend calls this once a frame.</summary>
    internal void Refresh()
    {
        if (!IsFullscreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, false);
        }

        // Minimised, some systems report the window as a pixel or as none. It keeps the size it
        // had, the one it comes back with, so nothing is laid out for a window nobody sees.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if ((width > 0 && height > 0 && !Raylib.IsWindowMinimized()) || Width == 0)
        {
            Width = Math.Max(1, width);
            Height = Math.Max(1, height);
            var screenWidth = Raylib.GetScreenWidth();
            PixelScale = screenWidth > 0 ? Width / (float)screenWidth : 1f;
        }

        var dpi = Raylib.GetWindowScaleDPI();
        DpiScale = float.IsFinite(dpi.X) && dpi.X > 0 ? dpi.X : 1f;
        IsFocused = Raylib.IsWindowFocused();
        CloseRequested |= Raylib.WindowShouldClose();
    }

    /// <summary>
    /// Called by the renderer with the frame drawn but not yet presented: the back buffer still
    /// holds it, which is the one moment it can be read reliably.
    /// </summary>
    internal void CaptureIfPending()
    {
        if (_pendingScreenshot is not { } path)
        {
            return;
        }

        _pendingScreenshot = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            LastScreenshotSaved = Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (LastScreenshotSaved)
        {
            _log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height})");
        }
        else
        {
            _log.Error($"The screenshot \"{path}\" could not be written");
        }
    }

    /// <summary>Converts a raylib screen point to our pixels from the bottom-left.</summary>
    internal Vector2 ToPixelsFromBottom(Vector2 screenPoint)
    {
        var pixels = screenPoint * PixelScale;
        return new Vector2(pixels.X, Height - pixels.Y);
    }
}

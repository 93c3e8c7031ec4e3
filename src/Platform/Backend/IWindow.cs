namespace Inkmere.Platform;

/// <summary>The app's window, or its stand-in in headless runs.</summary>
public interface IWindow
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    int Height { get; }

    float DpiScale { get; }

    /// <summary>True once the reader has asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsFullscreen { get; }

    void ToggleFullscreen();

    /// <summary>Saves the last finished frame as a PNG file; false with a logged reason when it cannot.</summary>
    bool SaveScreenshot(string path);
}

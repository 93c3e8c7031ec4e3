namespace Inkmere.Platform;

/// <summary>A window that is never shown; tests set its size, focus and close request.</summary>
public sealed class HeadlessWindow : IWindow
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float DpiScale { get; set; } = 1f;

    public bool CloseRequested { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    public bool SaveScreenshot(string path) => false;
}

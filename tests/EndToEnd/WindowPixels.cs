using System.Globalization;
using System.Runtime.InteropServices;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// Reads pixels of a window straight from the X server while the app runs, so a test can watch
/// the screen change without the app saving screenshots. Errors (a window that went away) are
/// answered by Xlib's handler here instead of its default, which would end the test process.
/// </summary>
internal sealed unsafe partial class WindowPixels : IDisposable
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    private readonly IntPtr _connection;
    private readonly nuint _window;

    public WindowPixels(string display, string windowId)
    {
        XSetErrorHandler(&IgnoreError);
        _connection = XOpenDisplay(display);
        if (_connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {display} cannot be opened");
        }

        _window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) from the window's top-left; transparent black when it cannot be read.</summary>
    public Color32 Read(int x, int y)
    {
        var image = XGetImage(_connection, _window, x, y, 1, 1, AllPlanes, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return Color32.Clear;
        }

        try
        {
            // A 24-bit true-colour visual, as Xvfb's is: 0x00RRGGBB.
            var pixel = (uint)XGetPixel(image, 0, 0);
            return Color32.FromBytes((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>Every pixel of the window's top-left <paramref name="width"/> × <paramref name="height"/>, row by row, as 0x00RRGGBB.</summary>
    public uint[] ReadAll(int width, int height)
    {
        var image = XGetImage(_connection, _window, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
        Assert.True(image != IntPtr.Zero, "the window's pixels cannot be read");
        try
        {
            var pixels = new uint[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    pixels[(y * width) + x] = (uint)XGetPixel(image, x, y) & 0xFFFFFFu;
                }
            }

            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(_connection);

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Inkmere.EndToEnd;

/// <summary>
/// Drives the app's window from outside as a reader and a window manager would: keys through
/// xdotool, and the close button's request (WM_DELETE_WINDOW) sent straight through Xlib, since
/// there is no window manager on a bare Xvfb to send it.
/// </summary>
public sealed partial class X11Window
{
    public const string InstallHint = "xdotool is not installed: apt-get install -y xdotool";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string _display;

    private X11Window(string display, string id)
    {
        _display = display;
        Id = id;
    }

    public string Id { get; }

    public static bool XdotoolInstalled => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Waits for a window with this exact title to be mapped on the display.</summary>
    public static X11Window Find(string display, string title)
    {
        // The anchors turn the search pattern into a match on the whole title, and --sync makes
        // xdotool wait until a window matches, for as long as Limit allows. With several matches
        // the first line of output, one id per line, is taken.
        var id = Xdotool(display, "search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        return new X11Window(display, id);
    }

    public void PressKey(string key) => Xdotool(_display, "key", "--window", Id, key);

    /// <summary>Moves the pointer to a point of the window, in its pixels from the top-left.</summary>
    public void MoveMouse(int x, int y) =>
        Xdotool(_display, "mousemove", "--window", Id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The window's top-left corner on the screen and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var lines = Xdotool(_display, "getwindowgeometry", "--shell", Id).Split('\n', StringSplitOptions.TrimEntries);
        int Read(string name) => int.Parse(lines.First(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"), Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Moves and sizes the window as a reader dragging it would.</summary>
    public void MoveAndResize(int x, int y, int width, int height)
    {
        string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Xdotool(_display, "windowsize", Id, Text(width), Text(height));
        Xdotool(_display, "windowmove", Id, Text(x), Text(y));
    }

    public (int Width, int Height) Size()
    {
        var (_, _, width, height) = Geometry();
        return (width, height);
    }

    /// <summary>Asks the window to close, exactly as a title bar's close button does.</summary>
    public void RequestClose()
    {
        var connection = XOpenDisplay(_display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {_display} cannot be opened");
        }

        var buffer = Marshal.AllocHGlobal(XEventSize);
        try
        {
            var window = nuint.Parse(Id, System.Globalization.CultureInfo.InvariantCulture);
            // A close request is a WM_PROTOCOLS client message whose first data item is the
            // WM_DELETE_WINDOW atom. Format 32 tells Xlib to treat the data as five longs.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (nint)XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            // The structure fills 96 of the 192 bytes, and AllocHGlobal does not clear memory, so
            // zeroing first keeps leftover bytes out of the rest of the event.
            Marshal.Copy(new byte[XEventSize], 0, buffer, XEventSize);
            Marshal.StructureToPtr(message, buffer, fDeleteOld: false);
            // With an empty event mask the X server delivers the event to the client that created
            // the window, which is the app. A result of 0 means that Xlib could not convert the
            // event.
            if (XSendEvent(connection, window, false, 0, buffer) == 0)
            {
                throw new InvalidOperationException("The close request could not be sent");
            }

            // XSendEvent only puts the request in Xlib's output buffer; the flush writes it to the
            // server.
            XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            XCloseDisplay(connection);
        }
    }

    /// <summary>Runs xdotool on <paramref name="display"/> with <paramref name="args"/> and gives what it printed; fails the test when it fails or hangs.</summary>
    public static string Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s");
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    // Xlib's XEvent is a union of 24 longs; XSendEvent reads all of it.
    private const int XEventSize = 24 * 8;
    private const int ClientMessage = 33;

    /// <summary>
    /// Field order and widths follow Xlib's own structure on 64-bit Linux, where a long has 8
    /// bytes; sequential layout adds the same padding after each int. Reordering or resizing a
    /// field would shift the ones after it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, IntPtr sent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

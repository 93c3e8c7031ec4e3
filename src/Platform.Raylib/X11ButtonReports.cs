/*
 * Counts left, right and middle presses from raw XInput 2 events arriving on a private X
 * connection. TryOpen is the only way to get an instance: it connects, checks the extension,
 * selects raw button presses on the root window and hands the connection and the extension's
 * opcode to the constructor. Drain then empties the event queue without waiting and adds to the
 * caller's counters, and Dispose closes the connection. The nested structs mirror the native
 * layouts that the imported functions read and write, so their field order must not change.
 */
using System.Runtime.InteropServices;

namespace Inkmere.Platform;

/// <summary>
/// Mouse-button presses as the X server reports them, read on a connection of our own. raylib
/// only keeps each button's state as of its last poll, so a click that goes down and up within
/// one slow frame never shows there; the server's raw button events keep every press.
/// </summary>
internal sealed unsafe partial class X11ButtonReports : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel.
    private const int LeftButton = 1;
    private const int MiddleButton = 2;
    private const int RightButton = 3;

    private readonly nint _display;
    /// <summary>
    /// The extension's major opcode, assigned by the server at run time; Drain compares it with
    /// each event to tell XInput events from those of other extensions.
    /// </summary>
    private readonly int _opcode;

    private X11ButtonReports(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display raylib uses, or null when there is no X display or no XInput 2.</summary>
    public static X11ButtonReports? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // A null name makes Xlib take the display from DISPLAY, which was checked above; zero
            // means that the connection failed.
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            // Both values go in as the version this client speaks and come back as the one the
            // server supports. A non-zero result means there is no XInput 2, so the connection is
            // closed before giving up.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            // The mask holds one bit per event type: for 15, 15 >> 3 is byte 1 and 15 & 7 is bit
            // 7, so byte 1 becomes 0x80.
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            // Raw events are delivered on root windows only. The flush sends the buffered request
            // now; otherwise it would wait in Xlib's output buffer until a later call.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonReports(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // The native libraries are bound at the first call into them, so a missing one shows
            // up inside this try and becomes null.
            return null;
        }
    }

    /// <summary>Adds the presses reported since the last call to left, right and middle.</summary>
    public void Drain(ref int left, ref int right, ref int middle)
    {
        // XNextEvent fills a whole XEvent, 192 bytes here, so the buffer has that size and the
        // smaller cookie struct is only a view of its start.
        var buffer = stackalloc byte[EventSize];
        // XNextEvent blocks on an empty queue, so it may run only while XPending reports
        // something.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (GenericEventCookie*)buffer;
            // XGetEventData comes last because it allocates the payload. When it is not reached or
            // fails there is nothing to free, and the continue rightly skips XFreeEventData.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
            {
                continue;
            }

            if (cookie->EvType == RawButtonPress)
            {
                // Each press adds one, so two quick left clicks between calls raise left by 2.
                // Wheel and extra buttons match no case.
                switch (((RawEvent*)cookie->Data)->Detail)
                {
                    case LeftButton:
                        left++;
                        break;
                    case RightButton:
                        right++;
                        break;
                    case MiddleButton:
                        middle++;
                        break;
                }
            }

            // Every successful XGetEventData needs this release, whatever the event type was; Data
            // must not be read afterwards.
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>
    /// Also ends the event selection, which belongs to the connection; Drain must not run after it.
    /// </summary>
    public void Dispose() => XCloseDisplay(_display);

    // An XEvent is 24 longs.
    private const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        /// <summary>
        /// MaskLength counts bytes, not bits, and Mask must stay valid while XISelectEvents runs.
        /// </summary>
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Only the leading fields of the native event, up to Detail, the button number. It is read
    /// through the cookie's Data pointer and never allocated here, so the fields after Detail can
    /// be left out.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* evt);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}

using System.Runtime.InteropServices;

namespace Inkmere.Platform;

/// <summary>
/// Checks that an X display can be reached before raylib tries: raylib crashes the process when
/// its window library cannot start, so without this check a missing display would be a segfault
/// instead of a sentence.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "there is no display: DISPLAY is not set (under a virtual display, run it with xvfb-run)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed: apt-get install -y libx11-6";
        }

        try
        {
            var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(null);
            if (connection == IntPtr.Zero)
            {
                return $"the display \"{display}\" cannot be reached";
            }

            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

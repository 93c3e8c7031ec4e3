using System.Runtime.InteropServices;

namespace Inkmere.Platform;

/// <summary>
/// Checks that an X display can be reached and can give a window OpenGL before raylib tries:
/// raylib crashes the process when its window library cannot start, so without this check a
/// missing display or a display without OpenGL would be a segfault instead of a sentence.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What gives a virtual display, or a machine without a GPU driver, its OpenGL.</summary>
    public const string MesaInstallHint = "apt-get install -y libgl1-mesa-dri libglx-mesa0";

    /// <summary>Null when a window can be opened on the display in <c>DISPLAY</c>, otherwise why not.</summary>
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

        return WhyNoWindowOn(display);
    }

    /// <summary>Null when an OpenGL window can be opened on <paramref name="display"/> (such as ":99"), otherwise why not.</summary>
    public static string? WhyNoWindowOn(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed: apt-get install -y libx11-6";
        }

        try
        {
            var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged[Cdecl]<IntPtr, sbyte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            IntPtr connection;
            fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0"))
            {
                connection = open((sbyte*)name);
            }

            if (connection == IntPtr.Zero)
            {
                return $"the display \"{display}\" cannot be reached";
            }

            try
            {
                int opcode, firstEvent, firstError;
                fixed (byte* glx = "GLX\0"u8)
                {
                    if (query(connection, (sbyte*)glx, &opcode, &firstEvent, &firstError) == 0)
                    {
                        return $"the display \"{display}\" offers no OpenGL (its GLX extension is missing; for Xvfb: {MesaInstallHint})";
                    }
                }
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return $"OpenGL (libGL.so.1) is not installed: {MesaInstallHint}";
        }

        NativeLibrary.Free(gl);
        return null;
    }
}

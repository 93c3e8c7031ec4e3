using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkmere.Platform;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints some thirty lines of its own to standard
/// error while the audio device is looked for. We say it once ourselves ("No audio device"), so
/// ALSA's printer is replaced with one that drops the lines. Does nothing where there is no ALSA.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        _silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            // The handler is variadic in C; ours takes the fixed arguments and reads none of the rest,
            // which the Linux calling conventions allow.
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
        }

        // The library stays loaded: ALSA keeps our handler, and miniaudio loads the same library later.
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}

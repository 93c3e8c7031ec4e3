using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkmere.Platform;

/// <summary>
/// Sends raylib's own trace lines into our log. Only warnings and errors come through: raylib's
/// info lines (one per texture, shader and GL extension) would drown everything else. While a
/// shader compiles, its lines are collected instead, so the renderer can report the compiler's
/// message once, in its own words, with the shader's name.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _target;
    private static List<string>? _shaderLines;

    public static void Attach(Log log)
    {
        Volatile.Write(ref _target, log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Stops forwarding; raylib may still log while it closes, and those lines are dropped.</summary>
    public static void Detach() => Volatile.Write(ref _target, null);

    /// <summary>Collects raylib's "SHADER:" lines into <paramref name="lines"/> until <see cref="EndShaderCapture"/>. Main thread only, like all GL work.</summary>
    public static void BeginShaderCapture(List<string> lines) => _shaderLines = lines;

    public static void EndShaderCapture() => _shaderLines = null;

    /// <summary>The line as our log shows it; raylib's own level words are kept for warnings.</summary>
    internal static (LogLevel Level, string Message) Translate(int level, string text) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => (LogLevel.Error, "raylib: " + text),
        TraceLogLevel.Warning => (LogLevel.Info, "raylib warning: " + text),
        _ => (LogLevel.Info, "raylib: " + text),
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var log = Volatile.Read(ref _target);
        if (log == null)
        {
            return;
        }

        // An exception must never unwind into native code: that would take the process down.
        try
        {
            var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (_shaderLines is { } capture && ShaderErrorText.IsShaderLine(line))
            {
                capture.Add(line);
                return;
            }

            var (ourLevel, message) = Translate(level, line);
            log.Write(ourLevel, message);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            log.Write(LogLevel.Error, "raylib: a log line could not be read: " + exception.Message);
        }
    }
}

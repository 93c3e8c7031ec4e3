using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Inkmere.Platform;

/// <summary>
/// Opens files for reading only when they are plain files. A named pipe in place of a content
/// or settings file would block the reader until something writes to it, a device can be read
/// for ever, and a folder is no file at all; each is refused with a one-line reason instead.
/// On Linux the file is opened without blocking and then asked what it is, so nothing can be
/// swapped in between the question and the open.
/// <code>
/// using var stream = RegularFile.TryOpen(path, ContentLimits.MaxFileBytes, out var error);
/// if (stream == null) { Report(error); }
/// </code>
/// </summary>
public static partial class RegularFile
{
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtCurrentDirectory = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // Set when the C library has no statx (very old systems): plain opens are used then.
    private static volatile bool _noStatx;

    /// <summary>
    /// Why the file at <paramref name="fullPath"/> (links followed) cannot be read as a plain
    /// file, as a phrase without its subject ("is a named pipe (FIFO), not a regular file"); null
    /// when it can, or when it does not exist (opening it says so). Asks without opening.
    /// </summary>
    public static string? KindProblem(string fullPath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        if (!CanAskKernel)
        {
            return Directory.Exists(fullPath) ? KindOf(0x4000) : null;
        }

        return TryStat(AtCurrentDirectory, fullPath, 0, out var mode, out _) && (mode & FileTypeMask) != RegularType
            ? KindOf(mode & FileTypeMask)
            : null;
    }

    /// <summary>
    /// The file opened for reading, or null with the reason: not a regular file, larger than
    /// <paramref name="maxBytes"/>, missing or unreadable. The size is checked before a byte is read.
    /// </summary>
    public static FileStream? TryOpen(string fullPath, long maxBytes, out string error, int bufferSize = 4096)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        error = string.Empty;
        FileStream? stream = null;
        try
        {
            stream = CanAskKernel ? OpenChecked(fullPath, bufferSize, out error) : OpenPlain(fullPath, bufferSize, out error);
            if (stream != null && stream.Length > maxBytes)
            {
                error = $"it is {Mebibytes(stream.Length)}; it may be at most {Mebibytes(maxBytes)}";
                stream.Dispose();
                return null;
            }

            return stream;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            error = Reason(exception);
            return null;
        }
    }

    /// <summary>
    /// Every byte of the file, or null with the reason (as <see cref="TryOpen"/>). A file that
    /// grows while it is read is cut at the size it had when opened, so the cap holds.
    /// </summary>
    public static byte[]? TryReadAll(string fullPath, long maxBytes, out string error)
    {
        using var stream = TryOpen(fullPath, maxBytes, out error, bufferSize: 1);
        if (stream == null)
        {
            return null;
        }

        try
        {
            var bytes = new byte[stream.Length];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = Reason(exception);
            return null;
        }
    }

    /// <summary>A size in mebibytes, rounded up, so a file just over a limit never reads as being at it.</summary>
    public static string Mebibytes(long bytes) =>
        (Math.Ceiling(bytes * 10.0 / (1024 * 1024)) / 10).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " MiB";

    private static bool CanAskKernel => OperatingSystem.IsLinux() && !_noStatx;

    private static FileStream? OpenChecked(string fullPath, int bufferSize, out string error)
    {
        // Without blocking: opening a named pipe would otherwise wait for a writer.
        var descriptor = Open(fullPath, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec | OpenNoControllingTerminal);
        if (descriptor < 0)
        {
            error = OpenFailure(Marshal.GetLastPInvokeError());
            return null;
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (!TryStat(descriptor, string.Empty, AtEmptyPath, out var mode, out _))
        {
            if (_noStatx)
            {
                handle.Dispose();
                return OpenPlain(fullPath, bufferSize, out error);
            }

            handle.Dispose();
            error = "it cannot be read: its kind cannot be told";
            return null;
        }

        if ((mode & FileTypeMask) != RegularType)
        {
            handle.Dispose();
            error = "it " + KindOf(mode & FileTypeMask);
            return null;
        }

        error = string.Empty;
        return new FileStream(handle, FileAccess.Read, Math.Max(1, bufferSize));
    }

    private static FileStream? OpenPlain(string fullPath, int bufferSize, out string error)
    {
        if (Directory.Exists(fullPath))
        {
            error = "it " + KindOf(0x4000);
            return null;
        }

        error = string.Empty;
        return new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, Math.Max(1, bufferSize));
    }

    private static unsafe bool TryStat(int directory, string path, int flags, out int mode, out long size)
    {
        mode = 0;
        size = 0;
        // struct statx: the mode is a 16-bit field at byte 28, the size a 64-bit one at byte 40.
        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(directory, path, flags, StatxType | StatxSize, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            _noStatx = true;
            return false;
        }

        if (result != 0)
        {
            if (Marshal.GetLastPInvokeError() == 38)
            {
                // ENOSYS: a kernel without statx.
                _noStatx = true;
            }

            return false;
        }

        mode = *(ushort*)(buffer + 28);
        size = *(long*)(buffer + 40);
        return true;
    }

    private static string KindOf(int type) => type switch
    {
        0x4000 => "is a folder, not a file",
        0x1000 => "is a named pipe (FIFO), not a regular file",
        0x2000 => "is a character device, not a regular file",
        0x6000 => "is a block device, not a regular file",
        0xC000 => "is a socket, not a regular file",
        _ => "is not a regular file",
    };

    private static string OpenFailure(int errno) => errno switch
    {
        2 or 20 => "it does not exist",
        13 or 1 => "it cannot be read: permission denied",
        40 => "it goes through too many symbolic links",
        _ => $"it cannot be read: {Marshal.GetPInvokeErrorMessage(errno)}",
    };

    private static string Reason(Exception exception) => exception switch
    {
        FileNotFoundException or DirectoryNotFoundException => "it does not exist",
        _ => "it cannot be read: " + ContentText.OneLine(exception.Message),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}

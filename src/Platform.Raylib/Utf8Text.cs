using System.Text;

namespace Inkmere.Platform;

/// <summary>
/// A reusable NUL-terminated UTF-8 copy of a string for raylib's text calls. raylib-cs's own
/// string overloads allocate on every call; text is drawn every frame, so we keep one buffer.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer = new byte[256];

    /// <summary>The text's bytes followed by a NUL; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _buffer.Length)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[length] = 0;
        return new ReadOnlySpan<byte>(_buffer, 0, length + 1);
    }
}

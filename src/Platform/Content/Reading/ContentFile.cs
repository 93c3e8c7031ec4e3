/*
 * Turns a file on disk into a parsed JSON document for the scene and settings readers, or adds one
 * error and returns null. TryOpen runs the stages in order: read the bytes within the size limit,
 * drop a byte order mark, refuse blank text, check the encoding, then parse. Each stage relies on
 * the ones before it, so the later helpers work on non-blank, valid UTF-8. The helpers below turn
 * a failure into a line and byte number, both counted from 1. No state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Inkmere.Platform;

/// <summary>
/// Opens one content file as a JSON document, refusing with one clear line whatever cannot be
/// one: too large, empty, not UTF-8, malformed, cut short or nested too deeply.
/// </summary>
internal static class ContentFile
{
    /// <summary>
    /// DescribeParseFailure compares against the same MaxDepth to recognise a nesting failure, so
    /// the two uses must stay equal.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = ContentLimits.MaxDepth,
        // Files are written by hand: let authors leave notes and trailing commas.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The document, or null with the reason added to <paramref name="errors"/>.</summary>
    public static JsonDocument? TryOpen(string fullPath, string display, List<ContentError> errors)
    {
        if (!TryReadBytes(fullPath, display, errors, out var bytes))
        {
            return null;
        }

        // The mark is three bytes in UTF-8, and the parser does not accept it in raw bytes.
        // Positions reported later count from after it.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        // Tested before parsing, which would call blank text malformed. A file holding just the
        // mark has bytes.Length 3, so it is reported as blank space rather than empty.
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            errors.Add(new ContentError(display, "$", bytes.Length == 0 ? "the file is empty" : "the file holds only blank space"));
            return null;
        }

        if (!CheckUtf8(text.Span, display, errors))
        {
            return null;
        }

        try
        {
            // The document reads from this array without copying it, so the array must not be
            // changed or reused while the document lives. The caller disposes the document.
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException exception)
        {
            errors.Add(new ContentError(display, "$", DescribeParseFailure(text.Span, exception)));
            return null;
        }
    }

    private static bool TryReadBytes(string fullPath, string display, List<ContentError> errors, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        // No cap is passed here because the size is checked below, with a message worded for
        // content files. The buffer size of 1 turns off stream buffering, as the file is read
        // straight into one array.
        using var stream = RegularFile.TryOpen(fullPath, long.MaxValue, out var error, bufferSize: 1);
        if (stream == null)
        {
            errors.Add(new ContentError(display, "$", "the file cannot be used: " + error));
            return false;
        }

        try
        {
            var length = stream.Length;
            if (length > ContentLimits.MaxFileBytes)
            {
                errors.Add(new ContentError(display, "$", $"the file is {RegularFile.Mebibytes(length)}; content files may be at most {RegularFile.Mebibytes(ContentLimits.MaxFileBytes)}"));
                return false;
            }

            bytes = new byte[length];
            // A file that grew while being read is taken as it was when opened.
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // A file that shrank after its length was taken gives fewer bytes; without the cut,
            // the unused zeros at the end would be parsed as content.
            if (read < bytes.Length)
            {
                bytes = bytes[..read];
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(display, "$", "the file cannot be read: " + ContentText.OneLine(exception.Message)));
            return false;
        }
    }

    private static bool CheckUtf8(ReadOnlySpan<byte> text, string display, List<ContentError> errors)
    {
        if (text.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || text.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            errors.Add(new ContentError(display, "$", "the file is UTF-16 text; save it as UTF-8"));
            return false;
        }

        if (Utf8Problem(text) is { } problem)
        {
            errors.Add(new ContentError(display, "$", "the file is not UTF-8 text: " + problem));
            return false;
        }

        return true;
    }

    public static string? Utf8Problem(ReadOnlySpan<byte> text)
    {
        if (Utf8.IsValid(text))
        {
            return null;
        }

        var offset = FirstInvalidUtf8(text);
        var (line, column) = Position(text, offset);
        return $"the byte 0x{text[offset]:X2} at line {line}, byte {column} is not valid UTF-8";
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        var offset = 0;
        while (offset < text.Length)
        {
            // Anything but Done stops the scan, including a sequence cut off by the end of the
            // text. The offset returned is where the bad sequence starts, so C3 28 reports C3.
            if (System.Buffers.OperationStatus.Done != Rune.DecodeFromUtf8(text[offset..], out _, out var consumed))
            {
                return offset;
            }

            offset += consumed;
        }

        return Math.Max(0, text.Length - 1);
    }

    private static string DescribeParseFailure(ReadOnlySpan<byte> text, JsonException exception)
    {
        // The parser counts lines and bytes from 0, hence the + 1 in the message but not in the
        // offset.
        var line = (int)(exception.LineNumber ?? 0);
        var column = (int)(exception.BytePositionInLine ?? 0);
        var offset = Offset(text, line, column);
        var where = $"line {line + 1}, byte {column + 1}";
        var deepest = DeepestNesting(text, offset);
        if (deepest > ContentLimits.MaxDepth)
        {
            return $"the JSON is nested more than {ContentLimits.MaxDepth} levels deep at {where}";
        }

        // A failure at or past the last non-blank byte means the text ran out. For {"a": 1, which
        // is 7 bytes long, a stop at byte 7 counts as cut short.
        if (offset >= text.TrimEnd(" \t\r\n"u8).Length)
        {
            return $"the file ends before its JSON is complete (at {where}); it may have been cut short";
        }

        return $"the JSON is malformed at {where}: {ParserReason(exception.Message)}";
    }

    // The parser's message ends with its own position and path; ours goes in front instead.
    private static string ParserReason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }

        // Trims the separators left at the cut; with neither marker present, the whole message is
        // used.
        var reason = (cut < 0 ? message : message[..cut]).TrimEnd(' ', '.', '|');
        return ContentText.OneLine(reason);
    }

    // How deeply arrays and objects are open just before the offset, counted outside strings.
    private static int DeepestNesting(ReadOnlySpan<byte> text, int end)
    {
        var depth = 0;
        var deepest = 0;
        var inString = false;
        var escaped = false;
        // The + 1 takes in the byte at the offset itself, so an opening bracket that the parser
        // stopped on is counted.
        end = Math.Min(end + 1, text.Length);
        for (var i = 0; i < end; i++)
        {
            var b = text[i];
            if (inString)
            {
                // The byte after a backslash is passed over, so \" does not end the string.
                // Comparing single bytes works because UTF-8 never uses ASCII values inside a
                // longer character.
                if (escaped)
                {
                    escaped = false;
                }
                else if (b == '\\')
                {
                    escaped = true;
                }
                else if (b == '"')
                {
                    inString = false;
                }

                continue;
            }

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'[' or (byte)'{':
                    deepest = Math.Max(deepest, ++depth);
                    break;
                case (byte)']' or (byte)'}':
                    depth--;
                    break;
            }
        }

        return deepest;
    }

    private static int Offset(ReadOnlySpan<byte> text, int line, int column)
    {
        var offset = 0;
        for (var current = 0; current < line && offset < text.Length; offset++)
        {
            if (text[offset] == '\n')
            {
                current++;
            }
        }

        return Math.Min(offset + column, text.Length);
    }

    /// <summary>
    /// Goes the other way, but counts from 1. Columns are bytes, not characters, so an é earlier in
    /// the line adds two.
    /// </summary>
    private static (int Line, int Column) Position(ReadOnlySpan<byte> text, int offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
        {
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, offset - lineStart + 1);
    }
}

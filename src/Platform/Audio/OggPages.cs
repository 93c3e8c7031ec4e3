/*
 * Checks a seekable stream from first byte to last as a run of Ogg pages, holding one page at a
 * time. Verify reads a page's header, lacing values and body in file order, recomputes the
 * checksum over all three with Update and the lookup table from MakeTable, then follows the page
 * numbers and end flag of the first page's serial. The first failure ends the walk with a reason.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// Walks an Ogg file's pages for the content check: every page must carry its capture pattern
/// and a right checksum, pages follow each other without a gap, and the stream ends with its
/// end-of-stream page at the end of the file. The decoder alone skips damaged pages quietly and
/// takes a file cut at a page boundary for a shorter one, so this is what finds both.
/// </summary>
internal static class OggPages
{
    private const byte EndOfStream = 0x04;
    private static readonly uint[] Table = MakeTable();

    public static bool Verify(Stream stream, out string error)
    {
        Span<byte> header = stackalloc byte[27];
        Span<byte> lacing = stackalloc byte[255];
        // The largest body a page can declare is 255 lacing values of 255 bytes, 65,025 in all, so
        // one buffer serves every page.
        var body = new byte[255 * 255];
        var expected = 0u;
        var serial = 0u;
        var pages = 0;
        var ended = false;
        stream.Position = 0;
        while (stream.Position < stream.Length)
        {
            var at = stream.Position;
            if (ended)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"it goes on after its end-of-stream page, at byte {at}");
                return false;
            }

            if (stream.ReadAtLeast(header, 27, throwOnEndOfStream: false) < 27 || !header[..4].SequenceEqual("OggS"u8))
            {
                error = string.Create(CultureInfo.InvariantCulture, $"it is corrupt or truncated: no Ogg page starts at byte {at}");
                return false;
            }

            // Byte 26 counts the lacing values that follow, and their sum is the body length: 255,
            // 255 and 10 make 520 bytes. A short read of either part sets the length to -1, so
            // both share one error below.
            var count = header[26];
            var bodyLength = 0;
            if (stream.ReadAtLeast(lacing[..count], count, throwOnEndOfStream: false) == count)
            {
                foreach (var size in lacing[..count])
                {
                    bodyLength += size;
                }

                if (stream.ReadAtLeast(body.AsSpan(0, bodyLength), bodyLength, throwOnEndOfStream: false) != bodyLength)
                {
                    bodyLength = -1;
                }
            }
            else
            {
                bodyLength = -1;
            }

            if (bodyLength < 0)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"it is truncated inside the Ogg page at byte {at}");
                return false;
            }

            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            var sequence = BinaryPrimitives.ReadUInt32LittleEndian(header[18..]);
            var stored = BinaryPrimitives.ReadUInt32LittleEndian(header[22..]);
            // The stored checksum was made with its own field as zeros, so the field is cleared
            // after it is read and before the sum is taken.
            header[22..26].Clear();
            var crc = Update(0, header);
            crc = Update(crc, lacing[..count]);
            crc = Update(crc, body.AsSpan(0, bodyLength));
            if (crc != stored)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"it is corrupt: the Ogg page at byte {at} fails its checksum");
                return false;
            }

            if (pages == 0)
            {
                serial = pageSerial;
            }

            // Pages with another serial get the checksum test only: they neither advance the
            // expected number nor set the end flag.
            if (pageSerial == serial)
            {
                if (sequence != expected)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"it is corrupt: Ogg page {expected} is missing before byte {at}");
                    return false;
                }

                expected++;
                ended = (header[5] & EndOfStream) != 0;
            }

            pages++;
        }

        if (!ended)
        {
            error = pages == 0 ? "it is empty" : "it is truncated: its last Ogg page is not the end of the stream";
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            // The sum's top byte, mixed with the input byte, picks the entry; both are at most
            // 255, so the index stays inside the table.
            crc = (crc << 8) ^ Table[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            // Runs the byte through eight shifts, high bit first. For entry 1 the set bit reaches
            // the top after seven, and the eighth leaves 0x04C11DB7.
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}

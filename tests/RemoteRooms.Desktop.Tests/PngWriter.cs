/*
 * Puts a PNG together by hand: the signature, then IHDR, a single IDAT and IEND, each framed by
 * Chunk with its length and CRC. The rows are compressed in memory first, because a chunk's length
 * comes before its data. PngReader can read the result back.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RemoteRooms.Tests.Desktop;

/// <summary>Writes 8-bit RGBA PNGs (pixels as 0xRRGGBBAA, row by row from the top), for the pictures a failed comparison leaves behind.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, uint[] pixels)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The zlib stream must be disposed before ToArray, since its last data and checksum are
        // written only then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 stays zero, which marks the row as unfiltered. Big-endian writing puts red
            // first: 0x11223344 becomes 11 22 33 44.
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++) BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(1 + x * 4), pixels[y * width + x]);
                z.Write(row);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, while the CRC covers type and data but not the length.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), data));
        s.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        // The register starts as all ones and is inverted at the end, as PNG's CRC-32 requires.
        uint c = 0xFFFFFFFF;
        foreach (var b in type) c = Step(c, b);
        foreach (var b in data) c = Step(c, b);
        return c ^ 0xFFFFFFFF;
    }

    private static uint Step(uint c, byte b)
    {
        c ^= b;
        // Works through the byte lowest bit first, which is why the polynomial is in its reflected
        // form and the shift goes right.
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }
}

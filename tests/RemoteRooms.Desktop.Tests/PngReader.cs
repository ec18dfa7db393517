/*
 * Reads a PNG file into an array of packed pixels that tests can compare. Read walks the chunks,
 * takes size and format from IHDR, joins the IDAT data, inflates it and then undoes the row
 * filters. Rows must be handled from top to bottom, because a row may be predicted from the
 * finished one above it. A bit depth, colour type or interlacing that it does not handle throws
 * InvalidDataException instead of giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RemoteRooms.Tests.Desktop;

/// <summary>Just enough of PNG to check a capture: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngReader
{
    private PngReader(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    public static PngReader Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so the next one
        // starts 12 + length bytes further on. The CRC is stepped over, not compared.
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // IHDR holds the bit depth at byte 8, the colour type at 9 (2 is RGB, 6 is RGBA)
                // and the interlace method at 12.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                colourType = data[9];
                if (colourType != 2 && colourType != 6) throw new InvalidDataException($"PNG colour type {colourType} is not read here.");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        int channels = colourType == 6 ? 4 : 3;
        int stride = width * channels;
        // Each row has a filter byte in front, so a 720-pixel RGBA row takes 1 + 2880 bytes. The
        // IDAT pieces form a single zlib stream and can be inflated only once joined; ReadExactly
        // throws if the stream ends early.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new uint[width * height];
        // Starts as zeros, which is what the first row must see as the row above it.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left is the same channel one pixel back, hence the step of 3 or 4 bytes; it
                // counts as 0 for the first pixel.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                };
                // The sum wraps at 256, as PNG filtering requires: 250 + 10 gives 4.
                row[i] = (byte)(src[i] + predictor);
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                uint a = channels == 4 ? row[o + 3] : 255u;
                pixels[y * width + x] = ((uint)row[o] << 24) | ((uint)row[o + 1] << 16) | ((uint)row[o + 2] << 8) | a;
            }
            (previous, row) = (row, previous);
        }
        return new PngReader(width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20 and c
    /// = 12 the estimate is 18 and the distances are 8, 2 and 6, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

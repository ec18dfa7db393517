namespace RemoteRooms.Tests.Desktop;

/// <summary>
/// How two pictures of the same size differ as an eye would judge it: each pixel's colour difference in CIELAB
/// (ΔE 1976, about 2.3 at the smallest step a viewer notices), and the pixels that differ visibly.
/// </summary>
public sealed class PictureDifference
{
    /// <summary>A pixel counts as changed when its colour moved this far: plainly visible, above blending noise.</summary>
    public const float VISIBLE_DELTA_E = 8f;

    private static readonly float[] Linear = Enumerable.Range(0, 256).Select(i =>
    {
        float c = i / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }).ToArray();

    private PictureDifference(int width, int height, float[] deltaE, int visible)
    {
        Width = width;
        Height = height;
        DeltaE = deltaE;
        VisiblePixels = visible;
    }

    public int Width { get; }
    public int Height { get; }
    public float[] DeltaE { get; }
    public int VisiblePixels { get; }
    public double VisibleFraction => (double)VisiblePixels / DeltaE.Length;

    public static PictureDifference Of(PngReader expected, PngReader actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            throw new ArgumentException($"the pictures differ in size: {expected.Width}x{expected.Height} and {actual.Width}x{actual.Height}");
        var d = new float[expected.Pixels.Length];
        int visible = 0;
        for (int i = 0; i < d.Length; i++)
        {
            var (l1, a1, b1) = Lab(expected.Pixels[i]);
            var (l2, a2, b2) = Lab(actual.Pixels[i]);
            d[i] = MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
            if (d[i] > VISIBLE_DELTA_E) visible++;
        }
        return new PictureDifference(expected.Width, expected.Height, d, visible);
    }

    /// <summary>The expected picture in faint grey, with every visibly changed pixel in red (brighter for a bigger change).</summary>
    public uint[] Image(PngReader expected)
    {
        var image = new uint[DeltaE.Length];
        for (int i = 0; i < image.Length; i++)
        {
            uint p = expected.Pixels[i];
            uint grey = (((p >> 24) & 0xFF) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF)) / 12 + 160;
            if (DeltaE[i] > VISIBLE_DELTA_E)
            {
                uint red = (uint)Math.Clamp(128 + DeltaE[i] * 2, 0, 255);
                image[i] = (red << 24) | 0xFF;
            }
            else image[i] = (grey << 24) | (grey << 16) | (grey << 8) | 0xFF;
        }
        return image;
    }

    private static (float l, float a, float b) Lab(uint rgba)
    {
        float r = Linear[(rgba >> 24) & 0xFF], g = Linear[(rgba >> 16) & 0xFF], b = Linear[(rgba >> 8) & 0xFF];
        // sRGB to XYZ under D65, each axis over its white.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}

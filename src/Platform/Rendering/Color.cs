/*
 * Represents an immutable RGBA colour and converts it to and from hex text. Arithmetic does not
 * clamp components, so values above 1 survive until ToBytes limits them; ToString goes through
 * ToBytes and shows the limited values.
 */
using System.Globalization;

namespace RemoteRooms.Platform;

/// <summary>An RGBA colour with components from 0 to 1 (sRGB, straight alpha).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"Not a colour: \"{hex}\" (expected #RRGGBB or #RRGGBBAA).");
        // Six digits carry no alpha, so FF is appended: 336699 becomes 336699FF, and one unpacking
        // serves both lengths.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps the blend between x and y; a NaN t fails both comparisons and passes through.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too, so white times 0.5 is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    /// <summary>Bytes 0..255 per channel, clamped.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (B(r), B(g), B(b), B(a));

    /// <summary>
    /// Clamping first keeps the cast within a byte; midpoints round to even, so 0.5 gives 127.5 and
    /// then 128.
    /// </summary>
    private static byte B(float v) => (byte)MathF.Round((v < 0f ? 0f : v > 1f ? 1f : v) * 255f);

    public override string ToString()
    {
        var (rr, gg, bb, aa) = ToBytes();
        return $"#{rr:X2}{gg:X2}{bb:X2}{aa:X2}";
    }
}

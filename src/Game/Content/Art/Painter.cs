/*
 * Rasterises a shape by calling a distance function at each pixel centre and blending a colour in
 * by how much of the pixel the shape covers. The distance functions share one convention, pixel
 * units with zero on the outline, so a caller can wrap one in a lambda, or join several with a
 * minimum, and hand it to the paint loop. Nothing is kept between calls, and later paint goes over
 * earlier paint in the same texture.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Draws shapes given by signed distance functions (negative inside) into textures, with one pixel of smoothing:
/// the UI's icons and pictures are built from these.
/// </summary>
public static class Painter
{
    /// <summary>
    /// The bounds only limit which pixels are visited, so bounds tighter than the shape cut it off;
    /// the defaults visit the whole texture.
    /// </summary>
    public static void Paint(Texture2D t, Func<Vector2, float> sdf, Color c, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        // The extra pixel on each side keeps the soft edge, which reaches half a pixel past the
        // outline.
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 1f)), y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        // The minimum is taken as a float before the cast because the default float.MaxValue does
        // not fit in an int.
        int x1 = Math.Min(t.width, (int)MathF.Min(t.width, MathF.Ceiling(maxX + 1f)));
        int y1 = Math.Min(t.height, (int)MathF.Min(t.height, MathF.Ceiling(maxY + 1f)));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Distance 0 gives half coverage, -0.5 or less gives full and 0.5 or more gives
                // none; 0.25 outside gives 0.25.
                float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cov > 0f) t.BlendPixel(x, y, c, cov);
            }
        }
    }

    public static float Circle(Vector2 p, Vector2 centre, float r) => Vector2.Distance(p, centre) - r;

    /// <summary>
    /// The radius runs along the middle of the band: r 10 with thickness 4 covers distances 8 to
    /// 12.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 centre, float r, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - r) - thickness * 0.5f;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        // The box shrinks by the radius here and grows back by it below, so rounding keeps the
        // outer size. With half (10, 6) and radius 2, the offset (10, 0) gives q (2, -4) and
        // distance 2 - 2 = 0.
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        // Clamping gives the line round ends, and the floor on the divisor turns a segment with
        // equal ends into a dot instead of dividing by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A triangle (any winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        // Matching signs on all three edges mean inside; accepting both signs is what allows
        // either winding.
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, 0f);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A texture of the given size, fully transparent.</summary>
    public static Texture2D Blank(int w, int h, string name) => new(w, h, name);
}

using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// An RGBA8 pixel buffer made in code. Coordinates are pixels with y growing UP, like the UI: (0, 0) is the
/// bottom-left pixel, and <see cref="pixels"/> holds the bottom row first, four bytes a pixel
/// (index (y × width + x) × 4). Uploading the buffer as it is to OpenGL puts v = 0 at the bottom, matching the
/// meshes' texture coordinates; a 2D blit that treats the first row as the top must flip it.
/// Shape helpers take float pixel coordinates (pixel (x, y) covers x..x+1, y..y+1), blend with straight alpha
/// (source over) and smooth the edges of circles, rounded rectangles and lines over one pixel.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to 16M pixels; got {width} x {height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, string name, Func<Texture2D> paint)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to 16M pixels; got {width} x {height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = Array.Empty<byte>();
        _painter = paint;
    }

    /// <summary>
    /// A texture of this size whose pixels come from <paramref name="paint"/> the first time anything reads them
    /// (a backend drawing it included), so pictures nobody looks at are never painted. The painted texture must
    /// have the same size; its pixels are taken over.
    /// </summary>
    public static Texture2D Deferred(int width, int height, string name, Func<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, name, paint);
    }

    private byte[] _pixels;
    // Volatile: a worker thread may paint the texture (PaintAhead) while the frame loop checks whether it is done.
    private volatile Func<Texture2D>? _painter;
    private readonly object _paintLock = new();

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>The RGBA bytes (a deferred texture is painted on the first read).</summary>
    public byte[] pixels
    {
        get
        {
            if (_painter != null) PaintNow();
            return _pixels;
        }
    }

    /// <summary>False while a deferred texture has not been painted yet.</summary>
    public bool isPainted => _painter == null;

    /// <summary>
    /// Paints a deferred texture on a worker thread from now on, so the first read finds it done (or waits only for
    /// the rest of it) instead of painting it then. A painter that fails there is left for the first read, which
    /// paints again and meets the failure where it would have without this.
    /// </summary>
    public void PaintAhead()
    {
        if (_painter == null) return;
        ThreadPool.UnsafeQueueUserWorkItem(static t =>
        {
            try
            {
                t.PaintNow();
            }
            catch (Exception)
            {
                // The first read paints again and reports it.
            }
        }, this, preferLocal: false);
    }

    private void PaintNow()
    {
        lock (_paintLock)
        {
            var paint = _painter;
            if (paint == null) return;
            var painted = paint();
            if (painted.width != width || painted.height != height)
                throw new InvalidOperationException($"The painter of '{name}' made {painted.width} x {painted.height}, not {width} x {height}.");
            _pixels = painted.pixels;
            _painter = null;
        }
    }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Grows on every change, so a backend knows when to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Call after writing <see cref="pixels"/> directly.</summary>
    public void Apply() => version++;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return Color.clear;
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Replaces one pixel (no blending); outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Write((y * width + x) * 4, c);
        version++;
    }

    /// <summary>Blends a colour over one pixel with the given coverage (0..1).</summary>
    public void BlendPixel(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Blend((y * width + x) * 4, c, coverage);
        version++;
    }

    /// <summary>Replaces every pixel.</summary>
    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
        }
        version++;
    }

    /// <summary>Replaces every pixel with a gradient: vertical runs bottom (<paramref name="from"/>) to top, horizontal left to right.</summary>
    public void FillGradient(Color from, Color to, GradientDirection direction = GradientDirection.Vertical)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float t = direction == GradientDirection.Vertical
                    ? (height == 1 ? 0f : (float)y / (height - 1))
                    : (width == 1 ? 0f : (float)x / (width - 1));
                Write((y * width + x) * 4, Color.Lerp(from, to, t));
            }
        }
        version++;
    }

    /// <summary>Blends a rectangle whose bottom-left corner is (x, y).</summary>
    public void FillRect(float x, float y, float w, float h, Color c)
    {
        int x0 = Clamp((int)MathF.Round(x), width), x1 = Clamp((int)MathF.Round(x + w), width);
        int y0 = Clamp((int)MathF.Round(y), height), y1 = Clamp((int)MathF.Round(y + h), height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++) Blend((py * width + px) * 4, c, 1f);
        }
        version++;
    }

    /// <summary>Blends a rectangle with rounded corners of the given radius; (x, y) is the bottom-left corner.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var halfInner = new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        FillShape(x, y, x + w, y + h, c, p =>
        {
            var q = Vector2.Abs(p - centre) - halfInner;
            float outside = Vector2.Max(q, Vector2.Zero).Length();
            float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside + inside - radius;
        });
    }

    /// <summary>Blends a disc centred at (cx, cy).</summary>
    public void FillCircle(float cx, float cy, float radius, Color c)
    {
        var centre = new Vector2(cx, cy);
        FillShape(cx - radius, cy - radius, cx + radius, cy + radius, c, p => Vector2.Distance(p, centre) - radius);
    }

    /// <summary>Blends a line of the given thickness with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float r = MathF.Max(thickness, 1f) * 0.5f;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        FillShape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, p =>
        {
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - r;
        });
    }

    /// <summary>Blends a polygon (any winding, even-odd fill) given by its corners in pixel coordinates.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color c)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        int y0 = Clamp((int)MathF.Floor(minY), height), y1 = Clamp((int)MathF.Ceiling(maxY), height);
        var crossings = new List<float>();
        for (int py = y0; py < y1; py++)
        {
            float sy = py + 0.5f;
            crossings.Clear();
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var pi = points[i];
                var pj = points[j];
                if ((pi.Y > sy) != (pj.Y > sy)) crossings.Add(pj.X + (sy - pj.Y) / (pi.Y - pj.Y) * (pi.X - pj.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                // Pixels whose centres lie between the two crossings.
                int xa = Clamp((int)MathF.Ceiling(crossings[k] - 0.5f), width);
                int xb = Clamp((int)MathF.Ceiling(crossings[k + 1] - 0.5f), width);
                for (int px = xa; px < xb; px++) Blend((py * width + px) * 4, c, 1f);
            }
        }
        version++;
    }

    private void FillShape(float minX, float minY, float maxX, float maxY, Color c, Func<Vector2, float> signedDistance)
    {
        int x0 = Clamp((int)MathF.Floor(minX - 1f), width), x1 = Clamp((int)MathF.Ceiling(maxX + 1f), width);
        int y0 = Clamp((int)MathF.Floor(minY - 1f), height), y1 = Clamp((int)MathF.Ceiling(maxY + 1f), height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                float d = signedDistance(new Vector2(px + 0.5f, py + 0.5f));
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend((py * width + px) * 4, c, coverage);
            }
        }
        version++;
    }

    private static int Clamp(int v, int size) => v < 0 ? 0 : v > size ? size : v;

    private void Write(int i, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }

    private void Blend(int i, Color c, float coverage)
    {
        float sa = Math.Clamp(c.a, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        float da = pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa);
        pixels[i] = ToByte((Math.Clamp(c.r, 0f, 1f) * sa + pixels[i] / 255f * k) / oa);
        pixels[i + 1] = ToByte((Math.Clamp(c.g, 0f, 1f) * sa + pixels[i + 1] / 255f * k) / oa);
        pixels[i + 2] = ToByte((Math.Clamp(c.b, 0f, 1f) * sa + pixels[i + 2] / 255f * k) / oa);
        pixels[i + 3] = ToByte(oa);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"Texture2D '{name}' {width} x {height}";
}

using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A short text printed on the remote itself (the power button's count): a small texture on a quad, painted
/// again only when the text changes. Digits and "/" are drawn as rounded strokes, so it reads at any size.
/// </summary>
public sealed class RemoteCountText : Behaviour
{
    public const int WIDTH = 96;
    public const int HEIGHT = 48;

    private static readonly Color Ink = Color.FromHex("#FFFFFF");
    private static readonly Color Shadow = Color.FromHex("#2B2D42");
    private static readonly Color Plate = Color.FromHex("#15171C");

    internal MeshRenderer? _renderer;
    private Texture2D? _texture;
    private string _text = string.Empty;

    public string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text && _texture != null) return;
            _text = value;
            Repaint();
        }
    }

    /// <summary>The painted texture (made on the first text).</summary>
    public Texture2D? Texture => _texture;

    private void Repaint()
    {
        _texture ??= new Texture2D(WIDTH, HEIGHT, "Power count") { filterMode = FilterMode.Bilinear };
        _texture.Fill(Plate);
        _texture.FillRoundedRect(2, 2, WIDTH - 4, HEIGHT - 4, 10f, Color.FromHex("#1F2229"));
        const float glyphW = 16f, gap = 5f, glyphH = 28f, stroke = 5f;
        float total = _text.Length * glyphW + Math.Max(0, _text.Length - 1) * gap;
        float scale = total > WIDTH - 10 ? (WIDTH - 10) / total : 1f;
        float x = (WIDTH - total * scale) * 0.5f;
        float y = (HEIGHT - glyphH * scale) * 0.5f;
        foreach (char c in _text)
        {
            DrawGlyph(_texture, c, x + 1.5f, y - 1.5f, glyphW * scale, glyphH * scale, stroke * scale, Shadow);
            DrawGlyph(_texture, c, x, y, glyphW * scale, glyphH * scale, stroke * scale, Ink);
            x += (glyphW + gap) * scale;
        }
        if (_renderer?.material is { } m)
        {
            m.mainTexture = _texture;
            m.color = Color.white;
        }
    }

    // Seven strokes a digit: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.
    private static readonly string[] Segments =
    {
        "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg",
    };

    private static void DrawGlyph(Texture2D t, char c, float x, float y, float w, float h, float s, Color ink)
    {
        float l = x + s * 0.5f, r = x + w - s * 0.5f, b = y + s * 0.5f, top = y + h - s * 0.5f, mid = y + h * 0.5f;
        if (c == '/')
        {
            t.DrawLine(l, b, r, top, s, ink);
            return;
        }
        if (c < '0' || c > '9') return;
        foreach (char seg in Segments[c - '0'])
        {
            var (a, e) = seg switch
            {
                'a' => (new Vector2(l, top), new Vector2(r, top)),
                'b' => (new Vector2(r, top), new Vector2(r, mid)),
                'c' => (new Vector2(r, mid), new Vector2(r, b)),
                'd' => (new Vector2(l, b), new Vector2(r, b)),
                'e' => (new Vector2(l, mid), new Vector2(l, b)),
                'f' => (new Vector2(l, top), new Vector2(l, mid)),
                _ => (new Vector2(l, mid), new Vector2(r, mid)),
            };
            t.DrawLine(a.X, a.Y, e.X, e.Y, s, ink);
        }
    }
}

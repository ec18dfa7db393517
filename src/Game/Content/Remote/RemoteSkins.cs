using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The remote's skins in shop order (ids from 1; the first is the one every player owns): each is a painted
/// texture for the whole remote (see <see cref="RemoteAtlas"/>) and a preview picture for the shop.
/// </summary>
public static class RemoteSkins
{
    public const int PREVIEW_WIDTH = 128;
    public const int PREVIEW_HEIGHT = 256;
    public const int CARD_WIDTH = 300;
    public const int CARD_HEIGHT = 360;

    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Classic", "Silver", "Wood", "Camouflage", "Neon", "Gold", "Candy", "Carbon",
    };

    /// <summary>A fresh shop asset holding every skin, the first unlocked.</summary>
    public static ShopSO CreateShop()
    {
        var shop = new ShopSO();
        shop.ListOfSkin.AddRange(CreateAll());
        shop.ListOfSkin[0].isUnlock = true;
        return shop;
    }

    public static List<Skin> CreateAll()
    {
        var list = new List<Skin>();
        for (int i = 0; i < Names.Count; i++) list.Add(Create(i + 1));
        return list;
    }

    /// <summary>The skin with id <paramref name="idSkin"/> (1 to 8).</summary>
    public static Skin Create(int idSkin)
    {
        if (idSkin < 1 || idSkin > Names.Count)
            throw new ArgumentOutOfRangeException(nameof(idSkin), idSkin, $"Skins are numbered 1 to {Names.Count}.");
        var (texture, preview) = Painted[idSkin - 1].Value;
        return new Skin(idSkin, idSkin == 1)
        {
            texture = texture,
            imagePreview = new Sprite(preview) { name = "Remote skin " + Names[idSkin - 1] },
        };
    }

    // Painting is the slow part and the pictures never change once painted, so every world shares them. Each
    // is painted when first drawn: the equipped skin at once, the others when the shop shows them.
    private static readonly Lazy<(Texture2D texture, Texture2D preview)>[] Painted =
        Enumerable.Range(1, 8).Select(id => new Lazy<(Texture2D, Texture2D)>(() => Deferred(id))).ToArray();

    private static (Texture2D, Texture2D) Deferred(int idSkin)
    {
        string name = "Remote skin " + Names[idSkin - 1];
        var texture = Texture2D.Deferred(RemoteAtlas.SIZE, RemoteAtlas.SIZE, name, () => Paint(idSkin, name));
        var card = Texture2D.Deferred(CARD_WIDTH, CARD_HEIGHT, name + " card",
            () => PreviewCard(Preview(texture, name + " preview"), idSkin, name + " card"));
        return (texture, card);
    }

    private static Texture2D Paint(int idSkin, string name)
    {
        return idSkin switch
        {
            1 => RemoteAtlas.Paint(name, Classic, Color.FromHex("#15171C"), Color.FromHex("#0E0F12")),
            2 => RemoteAtlas.Paint(name, Silver, Color.FromHex("#8D949E"), Color.FromHex("#6B717A")),
            3 => RemoteAtlas.Paint(name, Wood, Color.FromHex("#5A3A22"), Color.FromHex("#3E2716")),
            4 => RemoteAtlas.Paint(name, Camouflage, Color.FromHex("#3B4A2C"), Color.FromHex("#2A3520")),
            5 => RemoteAtlas.Paint(name, Neon, Color.FromHex("#120822"), Color.FromHex("#2FF3FF")),
            6 => RemoteAtlas.Paint(name, Gold, Color.FromHex("#7A5A12"), Color.FromHex("#C99A2E")),
            7 => RemoteAtlas.Paint(name, Candy, Color.FromHex("#FFE6F1"), Color.FromHex("#FF7BB0")),
            _ => RemoteAtlas.Paint(name, Carbon, Color.FromHex("#101114"), Color.FromHex("#2A2D33")),
        };
    }

    // ---- body patterns, (u, v) in 0..1 across and along the remote -------------------------------------------

    private static Color Classic(float u, float v)
    {
        var c = Palette.RemoteBody;
        float edge = MathF.Min(u, 1f - u);
        return Color.Lerp(c, Color.FromHex("#3A3F4A"), 0.35f * (1f - Math.Clamp(edge * 6f, 0f, 1f)) + 0.08f * v);
    }

    private static Color Silver(float u, float v)
    {
        float brushed = Noise(u * 3f, v * 180f, 11) * 0.12f;
        float sheen = 0.5f + 0.5f * MathF.Cos((u - 0.35f) * 5f);
        return Color.Lerp(Color.FromHex("#9EA6B0"), Color.FromHex("#E9EDF2"), Math.Clamp(sheen * 0.8f + brushed, 0f, 1f));
    }

    private static Color Wood(float u, float v)
    {
        float warp = Noise(u * 4f, v * 6f, 3) * 2.5f;
        float rings = 0.5f + 0.5f * MathF.Sin((u * 22f + warp + v * 2f) * MathF.PI);
        float fine = Noise(u * 40f, v * 6f, 5) * 0.15f;
        return Color.Lerp(Color.FromHex("#8B5A33"), Color.FromHex("#C58A55"), Math.Clamp(rings * 0.75f + fine, 0f, 1f));
    }

    private static Color Camouflage(float u, float v)
    {
        float a = Noise(u * 5f, v * 9f, 21) + 0.5f * Noise(u * 11f, v * 19f, 22);
        float b = Noise(u * 6f + 7f, v * 10f, 23) + 0.5f * Noise(u * 13f, v * 21f, 24);
        if (a > 0.95f) return Color.FromHex("#2F3A22");
        if (b > 0.9f) return Color.FromHex("#8C7A4E");
        return a > 0.55f ? Color.FromHex("#55663A") : Color.FromHex("#7B8C52");
    }

    private static Color Neon(float u, float v)
    {
        var c = Color.FromHex("#1B0F2E");
        float lineA = MathF.Abs(((u + v * 0.6f) * 6f) % 1f - 0.5f);
        float lineB = MathF.Abs(((u - v * 0.6f + 4f) * 6f) % 1f - 0.5f);
        if (lineA < 0.05f) return Color.Lerp(c, Palette.NeonMagenta, 1f - lineA / 0.05f * 0.6f);
        if (lineB < 0.04f) return Color.Lerp(c, Palette.NeonCyan, 1f - lineB / 0.04f * 0.6f);
        return c;
    }

    private static Color Gold(float u, float v)
    {
        float sheen = 0.5f + 0.5f * MathF.Cos((u - 0.3f) * 6f + v * 2f);
        float grain = Noise(u * 8f, v * 60f, 31) * 0.1f;
        return Color.Lerp(Color.FromHex("#B8860B"), Color.FromHex("#FFE27A"), Math.Clamp(sheen + grain, 0f, 1f));
    }

    private static Color Candy(float u, float v)
    {
        float stripe = ((u * 0.5f + v) * 9f) % 1f;
        return stripe < 0.5f ? Color.FromHex("#FF5C9A") : Color.FromHex("#FFF4F8");
    }

    private static Color Carbon(float u, float v)
    {
        int cu = (int)(u * 32f), cv = (int)(v * 64f);
        float fu = u * 32f - cu, fv = v * 64f - cv;
        bool across = ((cu + cv) & 1) == 0;
        float shade = across ? 0.5f + 0.5f * MathF.Sin(fv * MathF.PI) : 0.5f + 0.5f * MathF.Sin(fu * MathF.PI);
        return Color.Lerp(Color.FromHex("#15161A"), Color.FromHex("#3C4049"), shade * 0.8f);
    }

    // Smooth value noise in -1..1 (hash of the lattice, cosine blend), enough for wood, camouflage and grain.
    private static float Noise(float x, float y, uint seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    // ---- shop preview ----------------------------------------------------------------------------------------

    // The card backs cycle through the room pastels, so neighbouring cards never share a colour.
    private static readonly string[] CardTints = { "#CFE8FF", "#FFD9C2", "#BFE8D8", "#D9D2FF" };

    /// <summary>
    /// The shop's card of a skin: a rounded pastel card with the remote standing on it, its corners clear so the
    /// card reads as rounded wherever it is drawn.
    /// </summary>
    public static Texture2D PreviewCard(Texture2D preview, int idSkin, string name)
    {
        var t = new Texture2D(CARD_WIDTH, CARD_HEIGHT, name);
        var tint = Color.FromHex(CardTints[(idSkin - 1) % CardTints.Length]);
        const float radius = 24f;
        var centre = new Vector2(CARD_WIDTH * 0.5f, CARD_HEIGHT * 0.5f);
        var half = new Vector2(CARD_WIDTH * 0.5f, CARD_HEIGHT * 0.5f);
        for (int y = 0; y < CARD_HEIGHT; y++)
        {
            for (int x = 0; x < CARD_WIDTH; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cov = Math.Clamp(0.5f - Painter.Box(p, centre, half, radius), 0f, 1f);
                if (cov <= 0f) continue;
                // Light from above: the tint at the top, nearly white at the bottom.
                var c = Color.Lerp(Color.white, tint, 0.35f + 0.65f * (y / (float)CARD_HEIGHT));
                t.BlendPixel(x, y, c, cov);
            }
        }
        // A soft floor shadow, then the remote standing on it.
        int ox = (CARD_WIDTH - PREVIEW_WIDTH) / 2, oy = 48;
        Painter.Paint(t, p => (Vector2.Distance(new Vector2(p.X, (p.Y - 40f) * 3.2f + 40f), new Vector2(CARD_WIDTH * 0.5f, 40f)) - 70f) / 6f,
            new Color(0f, 0f, 0f, 0.18f), 60, 20, CARD_WIDTH - 60, 60);
        for (int y = 0; y < PREVIEW_HEIGHT; y++)
        {
            for (int x = 0; x < PREVIEW_WIDTH; x++)
            {
                var c = preview.GetPixel(x, y);
                if (c.a > 0f) t.BlendPixel(ox + x, oy + y, c.WithAlpha(1f), c.a);
            }
        }
        return t;
    }

    /// <summary>The remote seen from the front: the body in the skin's pattern with its buttons, on clear ground.</summary>
    public static Texture2D Preview(Texture2D skin, string name)
    {
        var t = new Texture2D(PREVIEW_WIDTH, PREVIEW_HEIGHT, name);
        const float left = 22f, right = PREVIEW_WIDTH - 22f, bottom = 10f, top = PREVIEW_HEIGHT - 10f;
        float w = right - left, h = top - bottom;
        float radius = w * 0.5f;
        var centre = new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        // Drop shadow, then the body sampled from the skin's body region.
        t.FillRoundedRect(left + 3f, bottom - 4f, w, h, radius, new Color(0f, 0f, 0f, 0.25f));
        for (int y = 0; y < PREVIEW_HEIGHT; y++)
        {
            for (int x = 0; x < PREVIEW_WIDTH; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Painter.Box(p, centre, half, radius);
                float cov = Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0f) continue;
                float u = (p.X - left) / w, v = (p.Y - bottom) / h;
                var c = skin.GetPixel((int)(RemoteAtlas.Body.x + u * (RemoteAtlas.Body.width - 1)), (int)(RemoteAtlas.Body.y + v * (RemoteAtlas.Body.height - 1)));
                t.BlendPixel(x, y, c.WithAlpha(1f), cov);
            }
        }
        // The face plate and the buttons in the remote's own layout, sampled from their cells.
        var plate = skin.GetPixel((int)RemoteAtlas.Plate.x + 4, (int)RemoteAtlas.Plate.y + 4);
        t.FillRoundedRect(left + 10f, bottom + 62f, w - 20f, h - 82f, 16f, plate.WithAlpha(1f));
        var slots = new (int cell, float x, float y)[]
        {
            (0, -0.5f, 0f), (1, -0.5f, 1f), (2, 0.5f, 1f), (3, -0.5f, 2f), (4, 0.5f, 2f),
            (5, -0.5f, 3f), (6, 0.5f, 3f), (7, -0.5f, 4f), (8, 0.5f, 4f),
        };
        foreach (var (cell, sx, sy) in slots)
        {
            var r = RemoteAtlas.Cell(cell);
            var at = new Vector2(centre.X + sx * 38f, top - 42f - sy * 34f);
            const float br = 14f;
            for (int y = (int)(at.Y - br - 1); y <= (int)(at.Y + br + 1); y++)
            {
                for (int x = (int)(at.X - br - 1); x <= (int)(at.X + br + 1); x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float cov = Math.Clamp(0.5f - Painter.Circle(p, at, br), 0f, 1f);
                    if (cov <= 0f) continue;
                    var q = (p - at) / br * 0.5f + new Vector2(0.5f);
                    var c = skin.GetPixel((int)(r.x + q.X * (r.width - 1)), (int)(r.y + q.Y * (r.height - 1)));
                    t.BlendPixel(x, y, c.WithAlpha(1f), cov);
                }
            }
        }
        t.FillRoundedRect(centre.X + 8f, top - 50f, 30f, 16f, 4f, Color.FromHex("#1F2229"));
        t.FillCircle(centre.X, top - 4f, 6f, Color.FromHex("#B3262B"));
        return t;
    }
}

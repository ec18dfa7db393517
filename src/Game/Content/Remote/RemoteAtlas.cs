using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Layout and painting of a remote skin: one 512 × 512 texture holds the body pattern, the face plate and the
/// nine button caps with their icons, so a skin change is a single texture swap on every part. The meshes of
/// the remote map their texture coordinates into these regions.
/// </summary>
public static class RemoteAtlas
{
    public const int SIZE = 512;
    public const int CELL = 80;
    public const int CELL_STEP = 85;

    /// <summary>The body pattern: the left half.</summary>
    public static readonly Rect Body = new(0f, 0f, 256f, 512f);

    /// <summary>The face plate under the buttons.</summary>
    public static readonly Rect Plate = new(256f, 260f, 256f, 252f);

    /// <summary>Cell of a button cap: 0 power, 1 plus, 2 minus, 3 switch, 4 mute, 5 to 8 the skills.</summary>
    public static Rect Cell(int index) =>
        new(256f + index % 3 * CELL_STEP, index / 3 * CELL_STEP, CELL, CELL);

    /// <summary>Texture coordinates (0..1) of a point given in atlas pixels.</summary>
    public static Vector2 Uv(float x, float y) => new(x / SIZE, y / SIZE);

    /// <summary>Maps a coordinate pair in 0..1 into a region, in texture coordinates.</summary>
    public static Vector2 Map(Rect region, Vector2 local) =>
        Uv(region.x + local.X * region.width, region.y + local.Y * region.height);

    public static Color ButtonColour(int index) => index switch
    {
        0 => Palette.ButtonPower,
        1 or 2 => Palette.ButtonPlusMinus,
        3 => Palette.ButtonSwitch,
        4 => Palette.ButtonMute,
        5 => Palette.SkillLightning,
        6 => Palette.SkillIce,
        7 => Palette.SkillBlackHole,
        _ => Palette.SkillGift,
    };

    /// <summary>Paints a whole skin: <paramref name="body"/> gives the pattern at (u, v) in 0..1 of the body.</summary>
    public static Texture2D Paint(string name, Func<float, float, Color> body, Color plate, Color rim)
    {
        var t = new Texture2D(SIZE, SIZE, name) { filterMode = FilterMode.Bilinear };
        t.Fill(Color.black);
        var px = t.pixels;
        for (int y = 0; y < (int)Body.height; y++)
        {
            for (int x = 0; x < (int)Body.width; x++)
            {
                var c = body((x + 0.5f) / Body.width, (y + 0.5f) / Body.height);
                var (r, g, b, _) = c.ToBytes();
                int i = (y * SIZE + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
        }
        t.FillRect(Plate.x, Plate.y, Plate.width, Plate.height, plate);
        for (int i = 0; i < 9; i++) PaintCell(t, i, rim);
        t.Apply();
        return t;
    }

    private static void PaintCell(Texture2D t, int index, Color rim)
    {
        var r = Cell(index);
        var c = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var colour = ButtonColour(index);
        // The cap's side and outer edge take the rim; a darker ring gives the top a bevel.
        t.FillRect(r.x, r.y, r.width, r.height, rim);
        t.FillCircle(c.X, c.Y, 39f, Color.Lerp(colour, Color.black, 0.3f));
        t.FillCircle(c.X, c.Y, 34f, colour);
        t.FillCircle(c.X - 6f, c.Y + 8f, 22f, Color.Lerp(colour, Color.white, 0.18f).WithAlpha(0.55f));
        var ink = index is 1 or 2 ? Palette.UiPrimaryText : Color.white;
        DrawIcon(t, index, c, ink);
    }

    private static void DrawIcon(Texture2D t, int index, Vector2 c, Color ink)
    {
        switch (index)
        {
            case 0: // power: an open ring with a bar through the gap
                Painter.Paint(t, p =>
                {
                    float ring = Painter.Ring(p, c, 17f, 6f);
                    // Leave the ring open at the top.
                    var d = p - c;
                    float gap = d.Y > 0f && MathF.Abs(d.X) < 8f ? 8f - MathF.Abs(d.X) : -100f;
                    return MathF.Max(ring, gap);
                }, ink, c.X - 26, c.Y - 26, c.X + 26, c.Y + 26);
                t.DrawLine(c.X, c.Y + 2f, c.X, c.Y + 24f, 6f, ink);
                break;
            case 1: // plus: enlarge
                t.DrawLine(c.X - 18f, c.Y, c.X + 18f, c.Y, 8f, ink);
                t.DrawLine(c.X, c.Y - 18f, c.X, c.Y + 18f, 8f, ink);
                break;
            case 2: // minus: shrink
                t.DrawLine(c.X - 18f, c.Y, c.X + 18f, c.Y, 8f, ink);
                break;
            case 3: // switch: two arrows chasing round a circle
                Painter.Paint(t, p =>
                {
                    var d = p - c;
                    float ring = Painter.Ring(p, c, 16f, 5f);
                    float cut = MathF.Abs(d.X) < 5f ? 5f - MathF.Abs(d.X) : -100f;
                    return MathF.Max(ring, cut);
                }, ink, c.X - 26, c.Y - 26, c.X + 26, c.Y + 26);
                t.FillPolygon(new[] { c + new Vector2(-1f, 25f), c + new Vector2(-1f, 7f), c + new Vector2(10f, 16f) }, ink);
                t.FillPolygon(new[] { c + new Vector2(1f, -25f), c + new Vector2(1f, -7f), c + new Vector2(-10f, -16f) }, ink);
                break;
            case 4: // mute: a speaker with a cross
                t.FillRect(c.X - 20f, c.Y - 6f, 8f, 12f, ink);
                t.FillPolygon(new[] { c + new Vector2(-13f, -6f), c + new Vector2(-2f, -15f), c + new Vector2(-2f, 15f), c + new Vector2(-13f, 6f) }, ink);
                t.DrawLine(c.X + 5f, c.Y - 8f, c.X + 20f, c.Y + 8f, 4.5f, ink);
                t.DrawLine(c.X + 5f, c.Y + 8f, c.X + 20f, c.Y - 8f, 4.5f, ink);
                break;
            case 5: // lightning
                t.FillPolygon(new[]
                {
                    c + new Vector2(4f, 24f), c + new Vector2(-13f, -2f), c + new Vector2(-1f, -2f),
                    c + new Vector2(-5f, -24f), c + new Vector2(13f, 4f), c + new Vector2(1f, 4f),
                }, Palette.UiPrimaryText);
                break;
            case 6: // ice: a snowflake
                for (int k = 0; k < 3; k++)
                {
                    float a = k * MathF.PI / 3f + MathF.PI / 2f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f;
                    t.DrawLine(c.X - d.X, c.Y - d.Y, c.X + d.X, c.Y + d.Y, 4.5f, Palette.UiPrimaryText);
                    foreach (float end in new[] { 1f, -1f })
                    {
                        var tip = c + d * 0.6f * end;
                        var side = new Vector2(-d.Y, d.X) * 0.25f;
                        t.DrawLine(tip.X, tip.Y, tip.X + d.X * 0.25f * end + side.X, tip.Y + d.Y * 0.25f * end + side.Y, 3.5f, Palette.UiPrimaryText);
                        t.DrawLine(tip.X, tip.Y, tip.X + d.X * 0.25f * end - side.X, tip.Y + d.Y * 0.25f * end - side.Y, 3.5f, Palette.UiPrimaryText);
                    }
                }
                break;
            case 7: // black hole: a dark core in a bright swirl
                Painter.Paint(t, p => Painter.Ring(p, c, 17f, 5f), Color.FromHex("#D9C8FF"), c.X - 26, c.Y - 26, c.X + 26, c.Y + 26);
                Painter.Paint(t, p => Painter.Ring(p, c + new Vector2(3f, 2f), 10f, 3.5f), Color.FromHex("#B69CFF"), c.X - 26, c.Y - 26, c.X + 26, c.Y + 26);
                t.FillCircle(c.X + 2f, c.Y + 1f, 6f, Color.FromHex("#120A24"));
                break;
            default: // gift: a box with a ribbon and a bow
                t.FillRoundedRect(c.X - 17f, c.Y - 18f, 34f, 24f, 3f, ink);
                t.FillRoundedRect(c.X - 20f, c.Y + 6f, 40f, 9f, 3f, ink);
                t.FillRect(c.X - 3f, c.Y - 18f, 6f, 33f, Palette.SkillGift);
                t.FillCircle(c.X - 7f, c.Y + 19f, 5.5f, ink);
                t.FillCircle(c.X + 7f, c.Y + 19f, 5.5f, ink);
                break;
        }
    }
}

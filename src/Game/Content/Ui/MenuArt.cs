using System.Collections.Concurrent;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The pictures of the shop, the settings, the tutorial, the rating popup and the internet dialog: the outline of
/// the skin in use, the on/off switches, the padlock, the stars, the pointing hand and the row and dialog glyphs.
/// </summary>
public static class MenuArt
{
    public const int GLYPH = 96;
    public const int CARD_W = 300, CARD_H = 360;
    public const int OUTLINE = 6;
    public const int SWITCH_W = 150, SWITCH_H = 80;
    public const int HAND = 128;

    public static readonly Color SwitchOff = Color.FromHex("#D9DEE6");
    public static readonly Color StarOff = Color.FromHex("#D9DEE6");

    private static Vector2 V(float x, float y) => new(x, y);

    // Like the rest of the UI art: made once per process, never drawn on afterwards.
    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    // Painted when first drawn, as the rest of the UI's pictures are: building the panels paints nothing.
    private static Sprite Once(string key, int width, int height, Func<Texture2D> paint) =>
        Made.GetOrAdd(key, k => new Sprite(Texture2D.Deferred(width, height, k, paint)) { name = k });

    /// <summary>The 6 px ring around the card of the skin in use, with a tick badge at its top right.</summary>
    public static Sprite SelectOutline() => Once("Outline", CARD_W + 2 * OUTLINE, CARD_H + 2 * OUTLINE, () =>
    {
        int w = CARD_W + 2 * OUTLINE, h = CARD_H + 2 * OUTLINE;
        var t = Painter.Blank(w, h, "Outline");
        var c = V(w * 0.5f, h * 0.5f);
        var half = V(w * 0.5f - 1f, h * 0.5f - 1f);
        var inner = half - V(OUTLINE, OUTLINE);
        Painter.Paint(t, p => MathF.Max(Painter.Box(p, c, half, UiStyle.PanelRadius + OUTLINE), -Painter.Box(p, c, inner, UiStyle.PanelRadius)), UiStyle.Primary);
        var badge = V(w - 40f, h - 40f);
        Painter.Paint(t, p => Painter.Circle(p, badge, 26f), UiStyle.Primary);
        Painter.Paint(t, p => MathF.Min(Painter.Segment(p, badge + V(-12, 0), badge + V(-3, -9), 7), Painter.Segment(p, badge + V(-3, -9), badge + V(13, 9), 7)), UiStyle.Ink);
        return t;
    });

    /// <summary>A pill switch: green with the knob at the right when on, grey with it at the left when off.</summary>
    public static Sprite Switch(bool on) => Once(on ? "Switch on" : "Switch off", SWITCH_W, SWITCH_H, () =>
    {
        var t = Painter.Blank(SWITCH_W, SWITCH_H, on ? "Switch on" : "Switch off");
        float r = SWITCH_H * 0.5f - 2f;
        var c = V(SWITCH_W * 0.5f, SWITCH_H * 0.5f);
        Painter.Paint(t, p => Painter.Box(p, c, V(SWITCH_W * 0.5f - 2f, r), r), on ? UiStyle.Good : SwitchOff);
        var knob = V(on ? SWITCH_W - r - 4f : r + 4f, SWITCH_H * 0.5f);
        Painter.Paint(t, p => Painter.Circle(p, knob + V(0, -3), r - 6f), UiStyle.Shadow);
        Painter.Paint(t, p => Painter.Circle(p, knob, r - 6f), Color.white);
        return t;
    });

    /// <summary>A white padlock (tint it with the image colour).</summary>
    public static Sprite Padlock() => Once("Padlock", GLYPH, GLYPH, () =>
    {
        var t = Painter.Blank(GLYPH, GLYPH, "Padlock");
        Painter.Paint(t, p => MathF.Max(Painter.Ring(p, V(48, 58), 18, 10), 58 - p.Y), Color.white);
        Painter.Paint(t, p => Painter.Segment(p, V(30, 44), V(30, 58), 10), Color.white);
        Painter.Paint(t, p => Painter.Segment(p, V(66, 44), V(66, 58), 10), Color.white);
        Painter.Paint(t, p => Painter.Box(p, V(48, 32), V(30, 22), 8), Color.white);
        Painter.Paint(t, p => MathF.Min(Painter.Circle(p, V(48, 36), 7), Painter.Segment(p, V(48, 34), V(48, 20), 6)), UiStyle.Ink);
        return t;
    });

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static Sprite SoundGlyph() => Once("Sound", GLYPH, GLYPH, () =>
    {
        var t = Painter.Blank(GLYPH, GLYPH, "Sound");
        Painter.Paint(t, p => MathF.Min(Painter.Box(p, V(24, 48), V(10, 14), 3),
            Painter.Triangle(p, V(26, 48), V(50, 76), V(50, 20)) - 2), Color.white);
        for (int k = 0; k < 2; k++)
        {
            float r = 16f + k * 14f;
            Painter.Paint(t, p => MathF.Max(Painter.Ring(p, V(50, 48), r, 7), MathF.Abs(p.Y - 48f) - (p.X - 50f) * 1.1f), Color.white);
        }
        return t;
    });

    /// <summary>A phone shaking between two pairs of wiggle marks.</summary>
    public static Sprite VibrateGlyph() => Once("Vibrate", GLYPH, GLYPH, () =>
    {
        var t = Painter.Blank(GLYPH, GLYPH, "Vibrate");
        Painter.Paint(t, p => Painter.Box(p, V(48, 48), V(18, 32), 7), Color.white);
        Painter.Paint(t, p => Painter.Box(p, V(48, 50), V(11, 22), 2), UiStyle.Ink);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int k = 0; k < 2; k++)
            {
                float x = 48f + side * (28f + k * 10f);
                Painter.Paint(t, p => Painter.Segment(p, V(x, 34), V(x, 62), 5), Color.white);
            }
        }
        return t;
    });

    /// <summary>A five-pointed star, white (tint it).</summary>
    public static Sprite Star() => Once("Star", GLYPH, GLYPH, () =>
    {
        var t = Painter.Blank(GLYPH, GLYPH, "Star");
        var pts = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 44f : 19f;
            pts.Add(V(48 + MathF.Cos(a) * r, 47 + MathF.Sin(a) * r));
        }
        t.FillPolygon(pts, Color.white);
        return t;
    });

    /// <summary>The Wi-Fi fan struck through in the hostile red.</summary>
    public static Sprite NoWifi() => Once("No Wi-Fi", GLYPH * 2, GLYPH * 2, () =>
    {
        var t = Painter.Blank(GLYPH * 2, GLYPH * 2, "No Wi-Fi");
        var c = V(96, 52);
        for (int k = 0; k < 3; k++)
        {
            float r = 36f + k * 34f;
            Painter.Paint(t, p => MathF.Max(Painter.Ring(p, c, r, 16), MathF.Abs(p.X - c.X) - (p.Y - c.Y) * 0.95f), UiStyle.Ink);
        }
        Painter.Paint(t, p => Painter.Circle(p, c, 14), UiStyle.Ink);
        Painter.Paint(t, p => Painter.Segment(p, V(36, 30), V(160, 170), 22), Color.white);
        Painter.Paint(t, p => Painter.Segment(p, V(36, 30), V(160, 170), 14), UiStyle.Bad);
        return t;
    });

    /// <summary>
    /// A hand in a white glove with a dark outline, pointing down; the fingertip is at the bottom middle of the
    /// picture (<see cref="HandTip"/>), so a rectangle pivoted there points exactly at a spot.
    /// </summary>
    public static Sprite PointingHand() => Once("Hand", HAND, HAND, () =>
    {
        var t = Painter.Blank(HAND, HAND, "Hand");
        Func<Vector2, float> glove = p => MathF.Min(
            MathF.Min(Painter.Segment(p, V(64, 20), V(64, 66), 22),             // the pointing finger
                Painter.Box(p, V(70, 88), V(30, 26), 16)),                       // the palm
            MathF.Min(Painter.Segment(p, V(86, 62), V(86, 78), 18),               // folded fingers
                Painter.Segment(p, V(40, 76), V(28, 94), 18)));                   // the thumb
        Painter.Paint(t, p => glove(p) - 5f, UiStyle.Ink);
        Painter.Paint(t, glove, Color.white);
        Painter.Paint(t, p => Painter.Segment(p, V(76, 66), V(96, 66), 3), UiStyle.Muted);
        Painter.Paint(t, p => Painter.Box(p, V(72, 118), V(26, 7), 4), UiStyle.Primary); // the cuff
        return t;
    });

    /// <summary>Where the fingertip is in <see cref="PointingHand"/>, as a fraction of the picture (y up).</summary>
    public static readonly Vector2 HandTip = new(0.5f, 4f / HAND);
}

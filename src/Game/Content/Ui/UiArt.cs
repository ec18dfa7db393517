/*
 * Draws the UI's pictures pixel by pixel and shares them through one process-wide cache. Each
 * public picture method passes a kind, its arguments and the picture's size to Once, which returns
 * the cached sprite or adds one whose texture is painted later. The painting code starts from a
 * blank texture and lays shapes over each other in order, so later calls cover earlier ones. The
 * cache key must hold every argument that changes the picture, or two different pictures would
 * share one sprite. Callers asking for the same picture get the same sprite object, so a change
 * made to it shows everywhere.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The UI's pictures, drawn in code: icons, the level progress strips, skill pictures, the loading
/// screen and the transition sweep.</summary>
public static class UiArt
{
    /// <summary>
    /// The glyphs below are written in pixels of this 96 square, with (48, 48) as the centre, so
    /// changing the size alone would not rescale them.
    /// </summary>
    public const int ICON = 96;
    public const int BAR_W = 320, BAR_H = 84;
    public const int SKILL = 220;
    /// <summary>
    /// Counts the ordinary levels only. The strip's length is divided by this number, so the seven
    /// dots take the first seven positions and the boss stands near the eighth.
    /// </summary>
    public const int PROGRESS_PLACES = 7;

    private static Vector2 V(float x, float y) => new(x, y);

    // Every picture here depends only on its arguments and is never drawn on after it is made, so one copy serves
    // every world of the process (tests build dozens; painting them all again would take most of a second each).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int, int, int), Sprite> Made = new();

    // The sprite stands at once; its pixels are painted when it is first drawn (or read), so a build never
    // waits on pictures of panels nobody has opened yet.
    private static Sprite Once(string kind, int a, int b, int c, int width, int height, string name, Func<Sprite> paint) =>
        Made.GetOrAdd((kind, a, b, c), _ => new Sprite(Texture2D.Deferred(width, height, name, () => paint().texture)) { name = name });

    /// <summary>A white glyph on transparent (tint it with the image colour).</summary>
    public static Sprite Icon(UiIcon icon) => Once("icon", (int)icon, 0, 0, ICON, ICON, "Icon " + icon, () => PaintIcon(icon));

    /// <summary>
    /// Each shape is a function giving the signed distance from point p to its edge, negative
    /// inside, with y pointing up. Min joins two shapes, Max keeps only their overlap, and
    /// subtracting a number grows a shape by that much. An icon without a case in the switch stays
    /// a blank picture.
    /// </summary>
    private static Sprite PaintIcon(UiIcon icon)
    {
        var t = Painter.Blank(ICON, ICON, "Icon " + icon);
        var w = Color.white;
        var c = V(48, 48);
        switch (icon)
        {
            case UiIcon.Back:
                Painter.Paint(t, p => Painter.Segment(p, V(30, 48), V(72, 48), 14), w);
                Painter.Paint(t, p => Painter.Segment(p, V(28, 48), V(50, 70), 14), w);
                Painter.Paint(t, p => Painter.Segment(p, V(28, 48), V(50, 26), 14), w);
                break;
            case UiIcon.Skip:
                Painter.Paint(t, p => MathF.Min(
                    Painter.Triangle(p, V(16, 22), V(16, 74), V(46, 48)),
                    Painter.Triangle(p, V(46, 22), V(46, 74), V(76, 48))) - 2, w);
                Painter.Paint(t, p => Painter.Box(p, V(82, 48), V(5, 26), 3), w);
                break;
            case UiIcon.Gear:
                // cos(8a) peaks eight times in a turn, which gives eight teeth reaching radius 36
                // with gaps at radius 28. Max with the negated inner circle cuts the hole of
                // radius 12. At distance 32 a tooth gives 32 - 36 = -4 and is painted, while a gap
                // gives 32 - 28 = 4 and is not.
                Painter.Paint(t, p =>
                {
                    var d = p - c;
                    float a = MathF.Atan2(d.Y, d.X);
                    float teeth = MathF.Max(0f, MathF.Cos(a * 8f)) > 0.35f ? 8f : 0f;
                    float outer = d.Length() - (28f + teeth);
                    float hole = -(d.Length() - 12f);
                    return MathF.Max(outer, hole);
                }, w);
                break;
            case UiIcon.Shop:
                Painter.Paint(t, p => Painter.Box(p, V(48, 38), V(30, 26), 8), w);
                // Adding 100 pushes every point below y 62 outside the shape, so only the upper
                // arc of the handle remains. The bag's top edge is at 38 + 26 = 64, so the
                // handle's ends overlap it by 2 and no gap shows.
                Painter.Paint(t, p => Painter.Ring(p, V(48, 66), 14, 8) + (p.Y < 62 ? 100 : 0), w);
                break;
            case UiIcon.Play:
                Painter.Paint(t, p => Painter.Triangle(p, V(28, 18), V(28, 78), V(80, 48)) - 3, w);
                break;
            case UiIcon.Next:
                Painter.Paint(t, p => Painter.Segment(p, V(24, 48), V(66, 48), 14), w);
                Painter.Paint(t, p => Painter.Segment(p, V(70, 48), V(48, 70), 14), w);
                Painter.Paint(t, p => Painter.Segment(p, V(70, 48), V(48, 26), 14), w);
                break;
            case UiIcon.Retry:
                Painter.Paint(t, p =>
                {
                    var d = p - c;
                    float a = MathF.Atan2(d.Y, d.X);
                    // A band 7 to each side of radius 26, so it runs from 19 to 33. The angles cut
                    // out of it below, 0.2 to 1.3 radians, are roughly 11 to 74 degrees.
                    float ring = MathF.Abs(d.Length() - 26f) - 7f;
                    // Leave a gap at the top right where the arrow head sits.
                    return (a > 0.2f && a < 1.3f) ? 100f : ring;
                }, w);
                Painter.Paint(t, p => Painter.Triangle(p, V(58, 76), V(80, 56), V(82, 82)) - 1, w);
                break;
            case UiIcon.Video:
                Painter.Paint(t, p => Painter.Box(p, V(40, 48), V(26, 20), 6), w);
                Painter.Paint(t, p => Painter.Triangle(p, V(64, 48), V(86, 30), V(86, 66)) - 1, w);
                break;
            case UiIcon.NoAd:
                Painter.Paint(t, p => Painter.Box(p, V(40, 48), V(26, 20), 6), w);
                Painter.Paint(t, p => Painter.Triangle(p, V(64, 48), V(86, 30), V(86, 66)) - 1, w);
                // The bar's colour is baked into the picture, unlike the white glyph under it, and
                // it is painted last so that it crosses the camera.
                Painter.Paint(t, p => Painter.Segment(p, V(14, 14), V(82, 82), 12), UiStyle.Bad);
                break;
            case UiIcon.Close:
                Painter.Paint(t, p => Painter.Segment(p, V(26, 26), V(70, 70), 14), w);
                Painter.Paint(t, p => Painter.Segment(p, V(26, 70), V(70, 26), 14), w);
                break;
            // Both names draw the same head, but the cache keys on the icon's value, so each gets
            // its own sprite. The order matters: white head, dark screen over it, then the eyes
            // and mouth over the screen.
            case UiIcon.Boss:
            case UiIcon.Skull:
                // A little television head with angry eyes: the boss of the block.
                Painter.Paint(t, p => Painter.Box(p, V(48, 44), V(36, 30), 10), w);
                Painter.Paint(t, p => Painter.Segment(p, V(36, 76), V(28, 90), 6), w);
                Painter.Paint(t, p => Painter.Segment(p, V(60, 76), V(68, 90), 6), w);
                Painter.Paint(t, p => Painter.Box(p, V(48, 44), V(27, 21), 6), UiStyle.Night);
                Painter.Paint(t, p => Painter.Triangle(p, V(28, 54), V(44, 46), V(30, 42)), UiStyle.Bad);
                Painter.Paint(t, p => Painter.Triangle(p, V(68, 54), V(52, 46), V(66, 42)), UiStyle.Bad);
                Painter.Paint(t, p => Painter.Segment(p, V(36, 32), V(60, 32), 5), UiStyle.Bad);
                break;
        }
        return new Sprite(t) { name = t.name };
    }

    /// <summary>
    /// The level progress strip for place <paramref name="place"/> (1 to 7) of a block of eight: seven dots and the
    /// boss at the end; places behind are done, this one is ringed.
    /// </summary>
    public static Sprite ProgressStrip(int place) => Once("strip", place, 0, 0, BAR_W, BAR_H, "Progress " + place, () => PaintProgressStrip(place));

    /// <summary>
    /// The dots run from x 34 in steps of (280 - 34) / 7, about 35.1, so dot 7 is at about 245 and
    /// the boss at 286. For place 3, dots 1 and 2 are ticked, dot 3 is ringed, dots 4 to 7 are
    /// pale, and the green line runs from 34 to about 104.
    /// </summary>
    private static Sprite PaintProgressStrip(int place)
    {
        var t = Painter.Blank(BAR_W, BAR_H, "Progress " + place);
        float cy = BAR_H * 0.5f;
        float left = 34f, right = BAR_W - 40f;
        float step = (right - left) / PROGRESS_PLACES;
        // The track.
        Painter.Paint(t, p => Painter.Box(p, V(BAR_W * 0.5f, cy), V(BAR_W * 0.5f - 4, 28), 28), UiStyle.Ink.WithAlpha(0.55f));
        Painter.Paint(t, p => Painter.Segment(p, V(left, cy), V(right, cy), 6), Color.white.WithAlpha(0.5f));
        // At place 1 nothing is behind the player, and the line would have no length.
        if (place > 1)
            Painter.Paint(t, p => Painter.Segment(p, V(left, cy), V(left + step * (place - 1), cy), 8), UiStyle.Good);
        for (int i = 1; i <= PROGRESS_PLACES; i++)
        {
            var at = V(left + step * (i - 1), cy);
            if (i < place)
            {
                Painter.Paint(t, p => Painter.Circle(p, at, 13), UiStyle.Good);
                Painter.Paint(t, p => MathF.Max(Painter.Segment(p, at + V(-6, 0), at + V(-1, -5), 4), -100), Color.white);
                Painter.Paint(t, p => Painter.Segment(p, at + V(-1, -5), at + V(7, 5), 4), Color.white);
            }
            else if (i == place)
            {
                // The ring is the white disc of radius 19 showing 5 wide around the coloured disc
                // of 14 painted over it.
                Painter.Paint(t, p => Painter.Circle(p, at, 19), Color.white);
                Painter.Paint(t, p => Painter.Circle(p, at, 14), UiStyle.Primary);
            }
            else
            {
                Painter.Paint(t, p => Painter.Circle(p, at, 11), Color.white.WithAlpha(0.85f));
            }
        }
        // The boss at the end of the block.
        var boss = V(right + 6, cy);
        Painter.Paint(t, p => Painter.Circle(p, boss, 26), UiStyle.Bad);
        Painter.Paint(t, p => Painter.Box(p, boss + V(0, -1), V(14, 11), 4), Color.white);
        Painter.Paint(t, p => Painter.Box(p, boss + V(0, -1), V(10, 7), 2), UiStyle.Night);
        Painter.Paint(t, p => Painter.Triangle(p, boss + V(-9, 3), boss + V(-2, 0), boss + V(-8, -2)), UiStyle.Bad);
        Painter.Paint(t, p => Painter.Triangle(p, boss + V(9, 3), boss + V(2, 0), boss + V(8, -2)), UiStyle.Bad);
        return new Sprite(t) { name = t.name };
    }

    /// <summary>The picture of skill <paramref name="idSkill"/> (1 lightning, 2 ice, 3 black hole, 4 gift box).</summary>
    public static Sprite SkillPicture(int idSkill) => Once("skill", idSkill, 0, 0, SKILL, SKILL, "Skill " + idSkill, () => PaintSkillPicture(idSkill));

    /// <summary>
    /// Paints a rounded tile in the skill's colour with a pale sheen across its upper part, then
    /// the symbol on top. Any id other than 1 to 3 gets the gift box, matching the fallback in
    /// SkillColour.
    /// </summary>
    private static Sprite PaintSkillPicture(int idSkill)
    {
        var t = Painter.Blank(SKILL, SKILL, "Skill " + idSkill);
        var c = V(SKILL * 0.5f, SKILL * 0.5f);
        var colour = SkillColour(idSkill);
        Painter.Paint(t, p => Painter.Box(p, c, V(104, 104), 40), colour);
        Painter.Paint(t, p => Painter.Box(p, c + V(0, 40), V(96, 56), 36), Color.white.WithAlpha(0.18f));
        var ink = UiStyle.Ink;
        switch (idSkill)
        {
            case 1:
                Painter.Paint(t, p => MathF.Min(
                    Painter.Triangle(p, V(128, 190), V(60, 100), V(116, 104)),
                    Painter.Triangle(p, V(92, 30), V(160, 120), V(104, 116))) - 2, Color.white);
                // The same bolt again, but + 6 shrinks it where - 2 grew the white one, so the
                // faint ink tints only its inside and leaves a white rim.
                Painter.Paint(t, p => MathF.Min(
                    Painter.Triangle(p, V(128, 190), V(60, 100), V(116, 104)),
                    Painter.Triangle(p, V(92, 30), V(160, 120), V(104, 116))) + 6, ink.WithAlpha(0.15f));
                break;
            case 2:
                // Three strokes through the centre, 60 degrees apart and 140 long, make the six
                // arms of a snowflake.
                for (int k = 0; k < 3; k++)
                {
                    float a = k * MathF.PI / 3f;
                    var d = V(MathF.Cos(a), MathF.Sin(a)) * 70f;
                    Painter.Paint(t, p => Painter.Segment(p, c - d, c + d, 14), Color.white);
                    // s picks the arm on either side of the centre. The barbs meet at 0.62 of the
                    // arm's 70, about 43 out, and run back to about 27 out. n is the arm's
                    // direction turned by 90 degrees and scaled to length 22, which spreads them
                    // sideways.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        var tip = c + d * 0.62f * s;
                        var n = V(-d.Y, d.X) / 70f * 22f;
                        var back = c + d * 0.38f * s;
                        Painter.Paint(t, p => MathF.Min(Painter.Segment(p, tip, back + n, 10), Painter.Segment(p, tip, back - n, 10)), Color.white);
                    }
                }
                Painter.Paint(t, p => Painter.Circle(p, c, 16), Color.white);
                break;
            case 3:
                // The radii shrink 78, 60, 42, 24 while the opacity rises 0.3, 0.5, 0.7, 0.9. Each
                // ring also shifts by (3, -2), so the swirl leans toward the dark disc at (10,
                // -6).
                for (int r = 0; r < 4; r++)
                {
                    float rad = 78f - r * 18f;
                    float alpha = 0.3f + r * 0.2f;
                    Painter.Paint(t, p => Painter.Ring(p, c + V(r * 3, -r * 2), rad, 8), Color.white.WithAlpha(alpha));
                }
                Painter.Paint(t, p => Painter.Circle(p, c + V(10, -6), 22), Color.FromHex("#1B0F2E"));
                break;
            default:
                Painter.Paint(t, p => Painter.Box(p, c + V(0, -22), V(66, 52), 10), Color.white);
                Painter.Paint(t, p => Painter.Box(p, c + V(0, 40), V(76, 16), 8), Color.white);
                // The ribbon uses the tile's own colour over the white box and lid, so it looks
                // like a gap through to the background. It has to be painted after both.
                Painter.Paint(t, p => Painter.Box(p, c + V(0, -10), V(12, 66), 2), colour);
                Painter.Paint(t, p => Painter.Box(p, c + V(0, 40), V(78, 6), 2), colour);
                Painter.Paint(t, p => MathF.Min(Painter.Ring(p, c + V(-24, 74), 18, 10), Painter.Ring(p, c + V(24, 74), 18, 10)), Color.white);
                break;
        }
        return new Sprite(t) { name = t.name };
    }

    /// <summary>
    /// Also colours the four small buttons of LoadingRemote, so the loading screen and the skill
    /// pictures stay in step.
    /// </summary>
    public static Color SkillColour(int idSkill) => idSkill switch
    {
        1 => UiStyle.Lightning,
        2 => UiStyle.Ice,
        3 => UiStyle.BlackHole,
        _ => UiStyle.Gift,
    };

    /// <summary>The loading screen's sky: a vertical gradient, stretched over the whole screen in any shape.</summary>
    public static Sprite LoadingSky() => Once("loading sky", 0, 0, 0, 4, 256, "Loading sky", () =>
    {
        // Four pixels of width are enough because the colour changes only from top to bottom.
        var t = Painter.Blank(4, 256, "Loading sky");
        t.FillGradient(UiStyle.Primary, UiStyle.SkyTop);
        return new Sprite(t) { name = t.name };
    });

    /// <summary>One stretch of the loading screen's city skyline; side by side the stretches run on seamlessly.</summary>
    public const int SKYLINE_TILE_WIDTH = 720, SKYLINE_TILE_HEIGHT = 400;

    public static Sprite LoadingSkyline() => Once("loading skyline", 0, 0, 0, SKYLINE_TILE_WIDTH, SKYLINE_TILE_HEIGHT, "Loading skyline", () =>
    {
        var t = Painter.Blank(SKYLINE_TILE_WIDTH, SKYLINE_TILE_HEIGHT, "Loading skyline");
        // These heights are fixed, so the skyline is the same each time. Nine of them make each
        // building's slot 720 / 9 = 80 wide, and each must stay within the tile's height of 400.
        var random = new float[] { 220, 320, 260, 380, 240, 300, 350, 210, 290 };
        float bw = SKYLINE_TILE_WIDTH / (float)random.Length;
        for (int i = 0; i < random.Length; i++)
        {
            float x = i * bw, h = random[i];
            // The building is inset by 4 on both sides, which leaves 8 between neighbours, and the
            // same 8 where two tiles meet.
            t.FillRect(x + 4, 0, bw - 8, h, Color.FromHex("#FFFFFF").WithAlpha(0.55f));
            // Windows start 30 above the ground and their lower edges stay more than 30 below the
            // roof: a height of 220 gives rows at 30, 76, 122 and 168. The inner loop fits two
            // columns, at 16 and 42 from the slot's left edge.
            for (float wy = 30; wy < h - 30; wy += 46)
                for (float wx = x + 16; wx < x + bw - 24; wx += 26)
                    t.FillRect(wx, wy, 12, 20, UiStyle.SkyTop.WithAlpha(0.8f));
        }
        return new Sprite(t) { name = t.name };
    });

    /// <summary>The remote in the middle of the loading screen.</summary>
    public const int LOADING_REMOTE_WIDTH = 240, LOADING_REMOTE_HEIGHT = 480;

    public static Sprite LoadingRemote() => Once("loading remote", 0, 0, 0, LOADING_REMOTE_WIDTH, LOADING_REMOTE_HEIGHT, "Loading remote", () =>
    {
        var t = Painter.Blank(LOADING_REMOTE_WIDTH, LOADING_REMOTE_HEIGHT, "Loading remote");
        // The remote.
        float cx = LOADING_REMOTE_WIDTH * 0.5f, cy = LOADING_REMOTE_HEIGHT * 0.5f;
        // The last four numbers are a rectangle around the shape, left, bottom, right and top, and
        // must enclose it; move them along with the shape. The shadow goes first, and the body
        // sits 8 higher so that the shadow shows below it.
        Painter.Paint(t, p => Painter.Box(p, V(cx, cy), V(92, 210), 60), UiStyle.Shadow, cx - 120, cy - 240, cx + 120, cy + 240);
        Painter.Paint(t, p => Painter.Box(p, V(cx, cy + 8), V(86, 204), 56), Color.FromHex("#23262D"), cx - 120, cy - 240, cx + 120, cy + 240);
        Painter.Paint(t, p => Painter.Circle(p, V(cx, cy + 140), 30), Color.FromHex("#E8474C"), cx - 40, cy + 100, cx + 40, cy + 180);
        Painter.Paint(t, p => Painter.Circle(p, V(cx - 36, cy + 50), 22), Color.FromHex("#D9DEE6"), cx - 70, cy + 20, cx, cy + 80);
        Painter.Paint(t, p => Painter.Circle(p, V(cx + 36, cy + 50), 22), Color.FromHex("#D9DEE6"), cx, cy + 20, cx + 70, cy + 80);
        Painter.Paint(t, p => Painter.Circle(p, V(cx - 36, cy - 20), 22), UiStyle.Switch, cx - 70, cy - 50, cx, cy + 10);
        Painter.Paint(t, p => Painter.Circle(p, V(cx + 36, cy - 20), 22), Color.FromHex("#FF9F1C"), cx, cy - 50, cx + 70, cy + 10);
        for (int k = 0; k < 4; k++)
        {
            // With cx at 120 the buttons stand at 72, 104, 136 and 168, evenly about the middle. k
            // + 1 turns the loop index into a skill id.
            float kx = cx - 48 + k * 32;
            var col = SkillColour(k + 1);
            Painter.Paint(t, p => Painter.Circle(p, V(kx, cy - 100), 12), col, kx - 16, cy - 116, kx + 16, cy - 84);
        }
        return new Sprite(t) { name = t.name };
    });

    /// <summary>
    /// One stretch of the transition sweep: a tall band of diagonal stripes in the game's colours, with scalloped
    /// leading and trailing edges. Its width holds whole periods of both, so stretches laid side by side run on
    /// seamlessly across a screen of any width.
    /// </summary>
    public static Sprite TransitionSweep(int height, int edge) =>
        Once("sweep", SWEEP_TILE_WIDTH, height, edge, SWEEP_TILE_WIDTH, height, "Transition", () => PaintTransitionSweep(SWEEP_TILE_WIDTH, height, edge));

    /// <summary>Two scallops of <see cref="SWEEP_SCALLOP"/> and three stripe pairs (120 along x).</summary>
    public const int SWEEP_TILE_WIDTH = 360;
    /// <summary>
    /// The tile width must stay a multiple of this and of the 120 stripe period, or a seam shows
    /// between tiles; 360 is the smallest width that fits both.
    /// </summary>
    private const float SWEEP_SCALLOP = 180f;

    private static Sprite PaintTransitionSweep(int width, int height, int edge)
    {
        var t = Painter.Blank(width, height, "Transition");
        var a = UiStyle.Primary;
        var b = Color.FromHex("#FFB300");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Scallops: discs along the top and bottom edges.
                float scallop = edge * 0.5f + MathF.Cos(x / SWEEP_SCALLOP * MathF.PI * 2f) * edge * 0.3f;
                if (y < edge - scallop || y > height - edge + scallop) continue;
                // x + y is constant along a diagonal, so the stripes slant. Sums 0 to 59 take the
                // first colour, 60 to 119 the second, and then it repeats.
                bool stripe = ((int)MathF.Floor((x + y) / 60f) & 1) == 0;
                var col = stripe ? a : b;
                // Pixels are stored row by row with four bytes each, in the order red, green,
                // blue, alpha.
                t.pixels[(y * width + x) * 4 + 0] = (byte)(col.r * 255);
                t.pixels[(y * width + x) * 4 + 1] = (byte)(col.g * 255);
                t.pixels[(y * width + x) * 4 + 2] = (byte)(col.b * 255);
                t.pixels[(y * width + x) * 4 + 3] = 255;
            }
        }
        // The loop wrote the bytes directly instead of going through Painter, so Apply comes once,
        // after the last pixel is set.
        t.Apply();
        return new Sprite(t) { name = t.name };
    }
}

using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Pictures of the aiming overlay, painted white over a dark outline so the image colour tints them: the crosshair
/// ring and the edge marker that points toward a robot outside the view.
/// </summary>
public static class HudArt
{
    public const int CROSSHAIR = 36;
    public const int MARKER = 56;
    public const int GLOW_RING = 96;

    // Painted once per process, like the other UI pictures: they never change.
    private static readonly Lazy<Sprite> CrosshairSprite = new(PaintCrosshair);
    private static readonly Lazy<Sprite> MarkerSprite = new(PaintMarker);
    private static readonly Lazy<Sprite> GlowRingSprite = new(PaintGlowRing);

    /// <summary>A 24 px ring with a 3 px white stroke and a dark outline.</summary>
    public static Sprite Crosshair() => CrosshairSprite.Value;

    /// <summary>A rounded triangle pointing up.</summary>
    public static Sprite EdgeMarker() => MarkerSprite.Value;

    /// <summary>A bright ring with a soft glow inside and out, white so the image colour tints it.</summary>
    public static Sprite GlowRing() => GlowRingSprite.Value;

    private static Sprite PaintGlowRing()
    {
        var t = Painter.Blank(GLOW_RING, GLOW_RING, "GlowRing");
        var c = new Vector2(GLOW_RING * 0.5f);
        // The glow: rings of falling strength around the stroke, then the stroke itself.
        for (int i = 4; i >= 1; i--)
        {
            float width = 5f + i * 4f;
            Painter.Paint(t, p => Painter.Ring(p, c, 34f, width), Color.white.WithAlpha(0.1f));
        }
        Painter.Paint(t, p => Painter.Ring(p, c, 34f, 6f), UiStyle.Ink.WithAlpha(0.8f));
        Painter.Paint(t, p => Painter.Ring(p, c, 34f, 3.5f), Color.white);
        return new Sprite(t) { name = t.name };
    }

    private static Sprite PaintCrosshair()
    {
        var t = Painter.Blank(CROSSHAIR, CROSSHAIR, "Crosshair");
        var c = new Vector2(CROSSHAIR * 0.5f);
        Painter.Paint(t, p => Painter.Ring(p, c, 12f, 6f), UiStyle.Ink.WithAlpha(0.85f));
        Painter.Paint(t, p => Painter.Ring(p, c, 12f, 3f), Color.white);
        Painter.Paint(t, p => Painter.Circle(p, c, 2.5f), UiStyle.Ink.WithAlpha(0.85f));
        Painter.Paint(t, p => Painter.Circle(p, c, 1.5f), Color.white);
        return new Sprite(t) { name = t.name };
    }

    private static Sprite PaintMarker()
    {
        var t = Painter.Blank(MARKER, MARKER, "EdgeMarker");
        var a = new Vector2(MARKER * 0.5f, MARKER - 8f);
        var b = new Vector2(8f, 10f);
        var d = new Vector2(MARKER - 8f, 10f);
        // Rounded by shrinking the triangle and growing its distance.
        Painter.Paint(t, p => Painter.Triangle(p, a, b, d) - 4f, UiStyle.Ink.WithAlpha(0.9f));
        Painter.Paint(t, p => Painter.Triangle(p, a, b, d) - 1.5f, Color.white);
        return new Sprite(t) { name = t.name };
    }
}

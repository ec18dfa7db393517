using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;
using RlColor = Raylib_cs.Color;

namespace RemoteRooms.Desktop;

/// <summary>
/// Draws the UI toolkit's draw list over the 3D view, back to front: images (plain, rounded, sprite
/// regions, radial fills), text lines with shadows and outlines, then the immediate-mode labels,
/// each clipped to its rectangle. Commands are in the UI's reference units with y up; they are drawn at the
/// output's own pixels (raylib's 2D, y down), scaled by the world's one UI factor, so edges and glyphs are
/// rasterised at the size they show at rather than magnified.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly World _world;
    private readonly FontSet _fonts;
    private readonly GpuTextureCache _textures;
    private readonly DrawCounter _draws;
    private readonly List<UiDrawCommand> _commands = new();
    // This frame's mapping: output pixels per reference unit, and the screen's height in reference units.
    private float _scale = 1f, _height;
    private Rect _clip;
    private bool _scissor;
    private uint _lastTexture;

    public UiRenderer(World world, FontSet fonts, GpuTextureCache textures, DrawCounter draws)
    {
        _world = world;
        _fonts = fonts;
        _textures = textures;
        _draws = draws;
        world.Ui.textMeasurer = fonts;
    }

    public void Draw()
    {
        _world.Ui.BuildDrawList(_commands);
        _fonts.BeginFrame();
        if (_commands.Count == 0) return;
        // Pictures shown for the first time are painted side by side on workers; drawing waits for each in turn.
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands))
        {
            if (c.texture is { isPainted: false } picture) picture.PaintAhead();
        }
        var metrics = _world.Metrics;
        _scale = metrics.Scale;
        _height = metrics.Height;
        var screen = new Rect(0, 0, metrics.Width, metrics.Height);
        _clip = screen;
        _scissor = false;
        _lastTexture = uint.MaxValue;
        _draws.Add();
        try
        {
            foreach (var c in _commands)
            {
                SetClip(c.clip, screen);
                if (c.kind == UiDrawKind.Image) DrawImage(c);
                else if (c.kind == UiDrawKind.Ring) DrawRing(c);
                else DrawText(c);
            }
        }
        finally
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
        }
    }

    private void SetClip(Rect clip, Rect screen)
    {
        if (clip == _clip) return;
        _clip = clip;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
        var inside = Rect.Intersect(clip, screen);
        if (inside == screen) return;
        float s = _scale;
        int x = (int)MathF.Floor(inside.x * s), w = (int)MathF.Ceiling(inside.xMax * s) - x;
        int top = (int)MathF.Floor((_height - inside.yMax) * s), h = (int)MathF.Ceiling((_height - inside.y) * s) - top;
        Raylib.BeginScissorMode(x, top, Math.Max(w, 0), Math.Max(h, 0));
        _scissor = true;
        _draws.Add();
    }

    /// <summary>A y-up rectangle in reference units as raylib's top-left, y-down one in output pixels.</summary>
    private Rectangle Down(Rect r) => new(r.x * _scale, (_height - r.yMax) * _scale, r.width * _scale, r.height * _scale);

    /// <summary>A y-up point in reference units as an output pixel, y down.</summary>
    private Vector2 Px(Vector2 p) => new(p.X * _scale, (_height - p.Y) * _scale);

    private void DrawRing(in UiDrawCommand c)
    {
        var dest = Down(c.rect);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        float roundness = Math.Clamp(c.cornerRadius * _scale * 2f / MathF.Min(dest.Width, dest.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(dest, roundness, 16, c.outlineWidth * _scale, SceneRenderer.ToRl(c.color));
    }

    private void DrawImage(in UiDrawCommand c)
    {
        if (c.rect.width <= 0 || c.rect.height <= 0) return;
        if (c.shadowColor.a > 0f)
        {
            var shadow = c;
            shadow.rect = new Rect(c.rect.x + c.shadowOffset.X, c.rect.y + c.shadowOffset.Y, c.rect.width, c.rect.height);
            shadow.rotationOrigin = c.rotationOrigin + c.shadowOffset;
            shadow.color = c.shadowColor;
            shadow.texture = null;
            shadow.shadowColor = default;
            DrawImage(shadow);
        }
        var colour = SceneRenderer.ToRl(c.color);
        if (colour.A == 0) return;

        if (c.fillMethod == FillMethod.Radial360)
        {
            if (c.fillAmount <= 0f) return;
            if (c.fillAmount < 1f)
            {
                RadialFill(c, colour);
                return;
            }
        }

        var dest = Down(c.rect);
        if (c.texture == null)
        {
            if (c.cornerRadius > 0f && c.rotation == 0f)
            {
                float roundness = Math.Clamp(c.cornerRadius * _scale * 2f / MathF.Min(dest.Width, dest.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(dest, roundness, c.cornerRadius * _scale > 24f ? 12 : 8, colour);
            }
            else if (c.rotation != 0f)
            {
                var (pos, origin) = Pivot(c, dest);
                Raylib.DrawRectanglePro(new Rectangle(pos.X, pos.Y, dest.Width, dest.Height), origin, -c.rotation, colour);
            }
            else Raylib.DrawRectangleRec(dest, colour);
            return;
        }

        var tex = _textures.Get(c.texture);
        if (tex.Id != _lastTexture) { _lastTexture = tex.Id; _draws.Add(); }
        // Engine textures are stored bottom row first: the y-up source rectangle names the same rows,
        // and a negative height draws them the right way up.
        var s = c.source;
        var source = new Rectangle(s.x, s.y, c.flipX ? -s.width : s.width, c.flipY ? s.height : -s.height);
        if (c.flipX) source.X = s.x;
        var (p, o) = Pivot(c, dest);
        Raylib.DrawTexturePro(tex, source, new Rectangle(p.X, p.Y, dest.Width, dest.Height), o, -c.rotation, colour);
    }

    /// <summary>Where raylib wants a rotated rectangle: the pivot's position and the pivot's offset inside it.</summary>
    private (Vector2 position, Vector2 origin) Pivot(in UiDrawCommand c, Rectangle dest)
    {
        if (c.rotation == 0f) return (new Vector2(dest.X, dest.Y), Vector2.Zero);
        var pivot = Px(c.rotationOrigin);
        return (pivot, pivot - new Vector2(dest.X, dest.Y));
    }

    /// <summary>A fan from the centre over the filled share, with its rim on the rectangle's edge.</summary>
    private void RadialFill(in UiDrawCommand c, RlColor colour)
    {
        const int Steps = 72;
        var r = c.rect;
        var centre = r.center;
        // Start angles for bottom, right, top, left (y up, counter-clockwise positive).
        float start = c.fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float sweep = MathF.Tau * Math.Clamp(c.fillAmount, 0f, 1f) * (c.fillClockwise ? -1f : 1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(Steps * MathF.Abs(sweep) / MathF.Tau));

        uint textureId;
        if (c.texture != null)
        {
            var tex = _textures.Get(c.texture);
            textureId = tex.Id;
        }
        else textureId = Rlgl.GetTextureIdDefault();
        if (textureId != _lastTexture) { _lastTexture = textureId; _draws.Add(); }

        // The fan's winding depends on the direction of the sweep; draw it from both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.CheckRenderBatchLimit(steps * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var prev = Rim(r, centre, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Rim(r, centre, start + sweep * i / steps);
            // A quad with a repeated corner is a triangle; the batch draws quads, whatever the winding.
            Vertex(c, centre);
            Vertex(c, centre);
            if (c.fillClockwise) { Vertex(c, next); Vertex(c, prev); }
            else { Vertex(c, prev); Vertex(c, next); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _lastTexture = uint.MaxValue;
    }

    private static Vector2 Rim(Rect r, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private void Vertex(in UiDrawCommand c, Vector2 p)
    {
        if (c.texture != null)
        {
            // Texture coordinates: the sprite's source region, v = 0 at the texture's bottom row as stored.
            float u = (c.source.x + (p.X - c.rect.x) / c.rect.width * c.source.width) / c.texture.width;
            float v = (c.source.y + (p.Y - c.rect.y) / c.rect.height * c.source.height) / c.texture.height;
            Rlgl.TexCoord2f(u, v);
        }
        var px = Px(p);
        Rlgl.Vertex2f(px.X, px.Y);
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0f) return;
        var style = c.fontStyle;
        // Glyphs are drawn at the size they show at, in output pixels, from an atlas rasterised near that size.
        float size = c.fontSize * _scale;
        // The glyph cell is one font size tall, centred in the line's box.
        float lineBox = MathF.Min(c.rect.height, c.fontSize * FontSet.LineFactor);
        var topLeft = Px(new Vector2(c.rect.x, c.rect.yMax)) + new Vector2(0f, MathF.Max(0f, (lineBox - c.fontSize) * 0.5f) * _scale);
        uint fontTexture = _fonts.Atlas(style, size, c.font).Texture.Id;
        if (_lastTexture != fontTexture) { _lastTexture = fontTexture; _draws.Add(); }

        if (c.shadowColor.a > 0f)
            Text(c, topLeft + new Vector2(c.shadowOffset.X, -c.shadowOffset.Y) * _scale, size, style, SceneRenderer.ToRl(c.shadowColor));
        if (c.outlineWidth > 0f && c.outlineColor.a > 0f)
        {
            // Overlapping copies around a circle make the outline, about two pixels apart along it so a wide
            // outline on a large screen stays round: while the text fades, each copy gets the share of the alpha
            // that adds up to the faded one, or the outline stays dark while the letters vanish.
            float w = c.outlineWidth * _scale;
            int copies = Math.Clamp((int)MathF.Ceiling(w * MathF.PI), 8, 24);
            var outline = c.outlineColor;
            if (outline.a < 1f) outline = outline with { a = 1f - MathF.Pow(1f - outline.a, 1f / copies) };
            var oc = SceneRenderer.ToRl(outline);
            for (int i = 0; i < copies; i++)
            {
                float a = i * MathF.Tau / copies;
                Text(c, topLeft + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), size, style, oc);
            }
        }
        Text(c, topLeft, size, style, SceneRenderer.ToRl(c.color));
    }

    private void Text(in UiDrawCommand c, Vector2 topLeft, float size, FontStyle style, RlColor colour)
    {
        if (c.rotation == 0f)
        {
            _fonts.Draw(c.text!, topLeft, size, style, colour, c.font);
            return;
        }
        var pivot = Px(c.rotationOrigin);
        _fonts.DrawRotated(c.text!, pivot, pivot - topLeft, -c.rotation, size, style, colour, c.font);
    }

    public void Dispose()
    {
    }
}

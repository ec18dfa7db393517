using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>What the draw walk carries down the tree: clipping, inherited alpha, a pressed button's tint and shrink.</summary>
internal sealed class UiDrawContext
{
    public Rect clip;
    public float alpha = 1f;
    public ITextMeasurer measurer = ApproximateTextMeasurer.instance;

    /// <summary>The graphic a pressed, hovered or disabled selectable tints, and the tint.</summary>
    public Graphic? tintTarget;
    public Color tint = Color.white;

    /// <summary>A pressed button draws its subtree shrunk about its centre.</summary>
    public bool scaled;
    public Vector2 scaleCenter;
    public float scaleFactor = 1f;

    public Color Apply(Graphic g, Color c)
    {
        if (ReferenceEquals(g, tintTarget)) c *= tint;
        return c with { a = c.a * alpha };
    }

    /// <summary>
    /// Fills the geometry fields of a command from a rectangle in the element's local space: the screen rectangle
    /// before rotation, the rotation about the pivot and the mirroring of negative scales.
    /// </summary>
    public void Map(RectTransform rt, Rect local, ref UiDrawCommand cmd)
    {
        var m = rt.localToWorldMatrix;
        var origin = new Vector2(m.Translation.X, m.Translation.Y);
        var s = rt.lossyScale;
        float x = origin.X + local.x * s.X, w = local.width * s.X;
        float y = origin.Y + local.y * s.Y, h = local.height * s.Y;
        cmd.flipX = w < 0f;
        cmd.flipY = h < 0f;
        if (w < 0f) { x += w; w = -w; }
        if (h < 0f) { y += h; h = -h; }
        var axis = Vector3.TransformNormal(Vector3.UnitX, m);
        float angle = MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        if (MathF.Abs(angle) < 1e-3f) angle = 0f;
        if (scaled)
        {
            x = scaleCenter.X + (x - scaleCenter.X) * scaleFactor;
            y = scaleCenter.Y + (y - scaleCenter.Y) * scaleFactor;
            w *= scaleFactor;
            h *= scaleFactor;
            origin = scaleCenter + (origin - scaleCenter) * scaleFactor;
        }
        cmd.rect = new Rect(x, y, w, h);
        cmd.rotation = angle;
        cmd.rotationOrigin = origin;
        cmd.clip = clip;
    }

    /// <summary>Whether a mapped command would show at all inside the clip.</summary>
    public bool Visible(in UiDrawCommand cmd) =>
        cmd.rect.width > 0f && cmd.rect.height > 0f && cmd.color.a > 0f &&
        (cmd.rotation != 0f || cmd.rect.Overlaps(clip));
}

using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>A rectangle showing a sprite, or a plain colour; optionally only a part of it (a filled image).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for each method's origins.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The share shown by a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Rounded corners, in virtual pixels (plain-colour images; the backend may square sprites).</summary>
    public float cornerRadius { get; set; }

    /// <summary>A drop shadow under the image; invisible while its alpha is 0.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    public Vector2 shadowOffset { get; set; } = new(0f, -6f);

    /// <summary>Sizes the rectangle to the sprite's pixels, anchoring it at one point so the size is exact.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.nativeSize;
    }

    internal override void Emit(UiDrawContext context, List<UiDrawCommand> output)
    {
        var rt = rectTransform;
        var local = rt.rect;
        var source = sprite?.rect ?? Rect.zero;
        var cmd = new UiDrawCommand
        {
            kind = UiDrawKind.Image,
            color = context.Apply(this, color),
            texture = sprite?.texture,
            fillMethod = FillMethod.None,
            fillAmount = 1f,
            fillClockwise = fillClockwise,
            cornerRadius = cornerRadius,
            shadowColor = shadowColor with { a = shadowColor.a * context.alpha },
            shadowOffset = shadowOffset,
        };

        if (type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    if (fillOrigin == 1)
                    {
                        local = new Rect(local.xMax - local.width * f, local.y, local.width * f, local.height);
                        source = new Rect(source.xMax - source.width * f, source.y, source.width * f, source.height);
                    }
                    else
                    {
                        local = local with { width = local.width * f };
                        source = source with { width = source.width * f };
                    }
                    break;
                case FillMethod.Vertical:
                    if (fillOrigin == 1)
                    {
                        local = new Rect(local.x, local.yMax - local.height * f, local.width, local.height * f);
                        source = new Rect(source.x, source.yMax - source.height * f, source.width, source.height * f);
                    }
                    else
                    {
                        local = local with { height = local.height * f };
                        source = source with { height = source.height * f };
                    }
                    break;
                case FillMethod.Radial360:
                    if (f < 1f)
                    {
                        cmd.fillMethod = FillMethod.Radial360;
                        cmd.fillAmount = f;
                        cmd.fillOrigin = ((fillOrigin % 4) + 4) % 4;
                    }
                    break;
            }
        }

        cmd.source = source;
        context.Map(rt, local, ref cmd);
        if (context.Visible(cmd)) output.Add(cmd);
    }
}

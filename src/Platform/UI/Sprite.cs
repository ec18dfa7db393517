using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>A picture for UI images: a region of a texture, in texture pixels with y up from the bottom row.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        this.texture = texture;
        this.rect = rect;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0f, 0f, texture.width, texture.height)) { }

    public static Sprite Create(Texture2D texture, Rect rect, float pixelsPerUnit = 100f) => new(texture, rect, pixelsPerUnit);

    public string name { get; set; } = "Sprite";
    public Texture2D texture { get; }
    public Rect rect { get; }
    public float pixelsPerUnit { get; }

    /// <summary>The size an image takes at its native size: 100 pixels per unit draws one texture pixel per virtual pixel.</summary>
    public Vector2 nativeSize => rect.size * (100f / pixelsPerUnit);

    public override string ToString() => name;
}

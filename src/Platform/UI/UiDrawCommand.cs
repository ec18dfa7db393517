using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// One thing for the backend to draw, in the virtual screen's pixels with y up (origin bottom-left).
/// <see cref="UiSystem.BuildDrawList"/> gives them back to front; draw each one as it says and nothing else.
/// Text arrives already laid out, one command a line, measured with <see cref="UiSystem.textMeasurer"/>.
/// </summary>
public struct UiDrawCommand
{
    /// <summary>What to draw: an image, a canvas text line or an immediate-mode label line.</summary>
    public UiDrawKind kind;

    /// <summary>
    /// The rectangle as drawn before <see cref="rotation"/>, in virtual pixels, y up. For text, the box of this one
    /// line: its left edge is where the first glyph starts, its top is the top of the line (ascent included).
    /// </summary>
    public Rect rect;

    /// <summary>Degrees, counter-clockwise on screen, about <see cref="rotationOrigin"/>; 0 for nearly everything.</summary>
    public float rotation;

    /// <summary>The point <see cref="rotation"/> turns about (the element's pivot), virtual pixels, y up.</summary>
    public Vector2 rotationOrigin;

    /// <summary>Draw only inside this rectangle (a scroll view's viewport, else the whole screen).</summary>
    public Rect clip;

    /// <summary>Colour to multiply the sprite or glyphs by; alpha already includes canvas-group fading and button tints.</summary>
    public Color color;

    /// <summary>The texture of an image's sprite; null draws a plain rectangle of <see cref="color"/>.</summary>
    public Texture2D? texture;

    /// <summary>
    /// The region of <see cref="texture"/> to draw, in texture pixels with y up from the texture's bottom row
    /// (a texture stored top row first must flip it). Already cropped for horizontal and vertical fills.
    /// </summary>
    public Rect source;

    /// <summary>Mirror the picture horizontally / vertically (a negative scale).</summary>
    public bool flipX, flipY;

    /// <summary>
    /// <see cref="FillMethod.Radial360"/> asks the backend to draw only the sector given by <see cref="fillAmount"/>,
    /// starting at <see cref="fillOrigin"/> and turning clockwise when <see cref="fillClockwise"/>; anything else means
    /// draw the whole rectangle (horizontal and vertical fills are already applied to <see cref="rect"/> and <see cref="source"/>).
    /// </summary>
    public FillMethod fillMethod;

    /// <summary>0 to 1, the share of a radial fill that shows.</summary>
    public float fillAmount;

    /// <summary>Radial start: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise;

    /// <summary>Corner radius in virtual pixels for rounded images (0 = square corners).</summary>
    public float cornerRadius;

    /// <summary>A drop shadow to draw under this image or text first, when its alpha is above 0.</summary>
    public Color shadowColor;

    /// <summary>Offset of the shadow in virtual pixels, y up (ART's soft shadow is (0, -6)).</summary>
    public Vector2 shadowOffset;

    /// <summary>The characters of this line of text (null for images).</summary>
    public string? text;

    /// <summary>Glyph size in virtual pixels (the text's font size times its scale).</summary>
    public float fontSize;

    public FontStyle fontStyle;

    /// <summary>The text element's own alignment, for reference; the line is already placed by it.</summary>
    public TextAnchor alignment;

    /// <summary>Font name, or null for the game's default font.</summary>
    public string? font;

    /// <summary>Outline around the glyphs, drawn when <see cref="outlineWidth"/> is above 0 (virtual pixels).</summary>
    public Color outlineColor;

    public float outlineWidth;

    /// <summary>The whole element's rectangle (the text box or the label's rectangle), virtual pixels, y up.</summary>
    public Rect elementRect;
}

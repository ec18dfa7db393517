/*
 * Estimates text width from the characters, size and boldness alone; the font name is ignored.
 */
namespace RemoteRooms.Platform;

/// <summary>Fixed-advance metrics close to a bold sans-serif; enough for layout without a font.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, string? font)
    {
        bool bold = style == FontStyle.Bold || style == FontStyle.BoldItalic;
        float advance = fontSize * (bold ? 0.6f : 0.55f);
        float w = 0f;
        // Only the space character is narrower: "ab c" at size 10 gives 3 * 5.5 + 3 = 19.5, or 21
        // in bold.
        foreach (char c in text) w += c == ' ' ? fontSize * 0.3f : advance;
        return w;
    }

    public float LineHeight(float fontSize, FontStyle style, string? font) => fontSize * 1.2f;
}

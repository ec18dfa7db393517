namespace RemoteRooms.Platform;

/// <summary>Font metrics for laying out text: the desktop plugs in real metrics, headless code uses an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of <paramref name="text"/> at <paramref name="fontSize"/> virtual pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, string? font);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, FontStyle style, string? font);
}

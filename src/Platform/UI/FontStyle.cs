/*
 * Selects text weight and slant; ApproximateTextMeasurer widens both bold values.
 */
namespace RemoteRooms.Platform;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}

using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A designer's tool: restyles every text element the game has loaded (shown or hidden) with one font, style and
/// colour, to try a new look at once. No game code calls it; the desktop program offers it as a switch.
/// </summary>
public sealed class ChangeFont : Behaviour
{
    /// <summary>The font family; null is the UI's own.</summary>
    public string? newFont;
    public FontStyle style = FontStyle.Bold;
    public Color colorFont = Color.white;

    public void ChangeToNewFont()
    {
        foreach (var text in World.Require().Ui.allTexts)
        {
            text.font = newFont;
            text.fontStyle = style;
            text.color = colorFont;
        }
    }
}

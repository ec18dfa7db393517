namespace RemoteRooms.Platform;

/// <summary>How an immediate-mode label looks. The defaults: white, 24 px, upper-left, no wrapping.</summary>
public sealed class GuiStyle
{
    public int fontSize { get; set; } = 24;
    public Color color { get; set; } = Color.white;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public bool wordWrap { get; set; }

    internal static readonly GuiStyle Default = new();
}

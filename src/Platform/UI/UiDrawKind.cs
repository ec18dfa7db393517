namespace RemoteRooms.Platform;

public enum UiDrawKind
{
    /// <summary>A rectangle: plain colour, or a sprite's region of a texture; possibly a radial fill.</summary>
    Image,
    /// <summary>One laid-out line of a canvas text.</summary>
    Text,
    /// <summary>One laid-out line of an immediate-mode label (drawn after the canvas).</summary>
    GuiLabel,
    /// <summary>A rounded outline <see cref="UiDrawCommand.outlineWidth"/> thick inside the rectangle: the focus ring.</summary>
    Ring,
}

namespace RemoteRooms.Platform;

/// <summary>One immediate-mode label recorded in this frame's GUI pass.</summary>
/// <param name="position">The rectangle as given: virtual pixels, origin top-left, y down.</param>
/// <param name="screenRect">The same rectangle in canvas coordinates: y up, origin bottom-left.</param>
public readonly record struct GuiLabel(Rect position, Rect screenRect, string text, int fontSize, Color color,
    TextAnchor alignment, FontStyle fontStyle, bool wordWrap);

namespace RemoteRooms.Platform;

/// <summary>Immediate-mode drawing, valid only inside <c>OnGUI</c>: rectangles have their origin at the top-left, y down.</summary>
public static class Gui
{
    public static void Label(Rect position, string text) => Label(position, text, GuiStyle.Default);

    /// <summary>Draws <paramref name="text"/> in <paramref name="position"/> in this frame only.</summary>
    public static void Label(Rect position, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var ui = World.Require().Ui;
        if (!ui.inGuiPass) throw new InvalidOperationException("Gui.Label can only be called inside OnGUI.");
        ui.AddLabel(position, text ?? "", style);
    }
}

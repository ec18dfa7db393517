using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>A row of the settings that steps through a few named choices: previous, the choice in use, next.</summary>
public sealed class SettingChoice
{
    public Button? previous;
    public Button? next;
    public Text? value;

    public void Show(string text)
    {
        if (value != null) value.text = text;
    }
}

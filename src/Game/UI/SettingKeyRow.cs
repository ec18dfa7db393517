using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One rebindable key of the settings: what it does, and a key cap that shows the key and takes a new one.</summary>
public sealed class SettingKeyRow
{
    public KeyAction action;
    public Button? cap;
    public Text? capText;
}

using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One rebindable key or pad button of the settings: what it does, and a cap that shows the key or button and
/// takes a new one.</summary>
public sealed class SettingKeyRow
{
    public KeyAction action;
    /// <summary>A pad button's row (<see cref="PadBindings"/>) rather than a key's.</summary>
    public bool pad;
    public Button? cap;
    public Text? capText;
}

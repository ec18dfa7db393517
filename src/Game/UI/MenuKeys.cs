using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The keys that back out of a panel or popup: Esc, the pad's Start, and the pad's east button while a menu holds
/// the focus (in play east is the remote's switch).
/// </summary>
public static class MenuKeys
{
    public static bool BackPressed()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadStart)) return true;
        return Input.GetKeyDown(Key.GamepadEast) && UiSystem.Current.focusedSelectable is { focusOnDemand: false };
    }
}

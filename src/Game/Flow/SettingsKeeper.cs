using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Hands the stored settings to the window, the mixer and the looks when the scene wakes, and keeps the
/// fullscreen setting in step with the window when F11 or Alt+Enter changes it.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    protected override void Awake() => PlayerSettings.ApplyAll();

    protected override void LateUpdate() => PlayerSettings.FollowWindow();
}

using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Opens and closes the pause and help overlays: Esc or the bound pause key (P) pauses a level in play (and resumes
/// it), the window losing focus pauses it, the bound help key (H) or F1 toggles the help. A key that some popup
/// answered in the last frame is left to it, so one Esc never both closes a popup and pauses.
/// </summary>
public sealed class PauseWatcher : Behaviour
{
    /// <summary>Play on when the window loses focus (a desktop option; by default it pauses).</summary>
    [WorldStatic, ThreadStatic] public static bool KeepPlayingOnFocusLoss;

    internal PausePanel? _pause;
    internal HelpPanel? _help;
    internal UIController? _ui;

    private bool _popupLastFrame;
    private bool _hadFocus = true;

    protected override void Update()
    {
        if (_pause == null || _ui == null) return;
        bool focused = Application.isFocused;
        if (SettingPanel.IsListening)
        {
            // The key pressed now is being bound; it does nothing else.
        }
        else if (KeyBindings.Pressed(KeyAction.Help) || Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.GamepadSelect))
        {
            if (_help != null && _help.IsShowing) _help.Hide();
            else if (!_popupLastFrame && !_ui.IsShowingAd) _help?.Show();
        }
        else if ((MenuKeys.BackPressed() || KeyBindings.Pressed(KeyAction.Pause)) && !_popupLastFrame)
        {
            if (_help != null && _help.IsShowing) _help.Hide();
            else if (_pause.IsPaused) _pause.Resume();
            else if (_ui.CanPause) _pause.Pause();
        }
        else if (_hadFocus && !focused && !KeepPlayingOnFocusLoss && _ui.CanPause && !_pause.IsPaused)
        {
            _pause.Pause();
        }
        _hadFocus = focused;
    }

    protected override void LateUpdate() => _popupLastFrame = _ui != null && _ui.IsShowingPopup;
}

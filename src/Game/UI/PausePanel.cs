using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The pause overlay during play: game time stands still until resume, settings opens over it, and menu leaves the
/// level the way the in-game back button does. Opened by <see cref="PauseWatcher"/> (Esc, a lost window focus).
/// </summary>
public sealed class PausePanel : UIPanel
{
    internal Button? _resumeButton;
    internal Button? _settingsButton;
    internal Button? _menuButton;
    internal RectTransform? _bodyRectTrans;

    public bool IsPaused => gameObject.activeSelf;

    public override void Init()
    {
        _resumeButton?.onClick.AddListener(Resume);
        _settingsButton?.onClick.AddListener(UIController.ShowSettingPanel);
        _menuButton?.onClick.AddListener(BackToMenu);
    }

    /// <summary>Settings shows only where the game has a settings panel.</summary>
    internal void ShowSettingsButton(bool on) => _settingsButton?.gameObject.SetActive(on);

    public void Pause()
    {
        if (IsPaused) return;
        GameFreeze.Hold(this);
        GameController.RemoteRotate(false);
        ShowPanel();
        PopIn(_bodyRectTrans, 0.25f, Ease.OutBack).SetUpdate(true); // game time is stopped
    }

    public void Resume()
    {
        if (!IsPaused) return;
        Kill(_bodyRectTrans);
        ClosePanel();
        GameFreeze.Release(this);
        GameController.RemoteRotate(true);
    }

    private void BackToMenu()
    {
        Resume();
        UIController.PressInGameBack();
    }

    protected override void OnDestroy() => GameFreeze.Release(this);
}

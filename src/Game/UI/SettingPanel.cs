using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The settings: one switch for sound (effects and music together) and one for vibration. The states themselves
/// live in, and are saved by, the audio and vibration controllers; the switches only show and flip them.
/// </summary>
public sealed class SettingPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float POP_TIME = 0.5f;

    internal Button? _closeButton;
    internal Button? _soundButton;
    internal Button? _vibrateButton;
    internal RectTransform? _panelRectTrans;
    /// <summary>What a switch shows while its setting is on, and while it is off.</summary>
    internal Sprite? _onImage;
    internal Sprite? _offImage;
    internal Button? _slowerButton;
    internal Button? _fasterButton;
    internal Image? _sensitivityFill;

    public override void Init()
    {
        ShowState(_soundButton, AudioController.SoundState);
        ShowState(_vibrateButton, VibrationController.VibrateState);
        _closeButton?.onClick.AddListener(Close);
        _soundButton?.onClick.AddListener(OnOffSound);
        _vibrateButton?.onClick.AddListener(OnOffVibrate);
        _slowerButton?.onClick.AddListener(() => ChangeSensitivity(-1));
        _fasterButton?.onClick.AddListener(() => ChangeSensitivity(1));
        ShowSensitivity();
    }

    /// <summary>One step slower or faster look-around, saved at once.</summary>
    public void ChangeSensitivity(int delta)
    {
        LookSensitivity.Change(delta);
        ShowSensitivity();
    }

    private void ShowSensitivity()
    {
        if (_sensitivityFill != null)
            _sensitivityFill.fillAmount = (LookSensitivity.Step + 1f) / LookSensitivity.Steps.Length;
    }

    public void OnOffSound()
    {
        AudioController.OnOffSound();
        AudioController.OnOffMusic();
        ShowState(_soundButton, AudioController.SoundState);
    }

    public void OnOffVibrate()
    {
        VibrationController.OnOffVibrate();
        ShowState(_vibrateButton, VibrationController.VibrateState);
    }

    private void ShowState(Button? button, bool on)
    {
        if (button?.targetGraphic is Image image) image.sprite = on ? _onImage : _offImage;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // Opened over the pause, game time stands still: the body then pops in on real time, or it never would.
        PopIn(_panelRectTrans, POP_TIME, Ease.OutBack).SetUpdate(GameFreeze.IsFrozen);
    }

    public override void ClosePanel()
    {
        Kill(_panelRectTrans);
        base.ClosePanel();
    }

    private static void Close()
    {
        UIController.CloseSettingPanel();
        // Over the pause, the look-around stays off until the pause gives it back.
        if (!GameFreeze.IsFrozen) GameController.RemoteRotate(true);
    }

    // Esc backs out of the settings on the desktop, like the close button.
    protected override void Update()
    {
        if (BackPressed()) Close();
    }
}

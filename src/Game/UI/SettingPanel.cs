using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The settings, in groups that scroll: Sound (the sound switch for effects and music together, the music and
/// effects volumes, vibration), Display (fullscreen, frame cap, vertical sync, UI size), Controls (look speed,
/// inverted look, the keys) and Accessibility (colour-blind palette, reduced motion, subtitles). The sound and
/// vibration states live in, and are saved by, their controllers; the rest by <see cref="PlayerSettings"/>,
/// <see cref="LookSensitivity"/> and <see cref="KeyBindings"/>. Every change is saved the moment it is made.
/// </summary>
public sealed class SettingPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float POP_TIME = 0.5f;

    /// <summary>What a key cap shows while it waits for the new key, and a pad cap for the new button.</summary>
    public const string PRESS_A_KEY = "Press a key";
    public const string PRESS_A_BUTTON = "Press a button";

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
    internal Text? _sensitivityValue;
    internal ScrollRect? _scroll;

    internal SettingSlider? _music;
    internal SettingSlider? _effects;
    internal Button? _fullscreenButton;
    internal SettingChoice? _frameCap;
    internal Button? _vSyncButton;
    internal SettingSlider? _uiScale;
    internal Button? _invertButton;
    internal readonly List<SettingKeyRow> _keyRows = new();
    internal Button? _resetKeysButton;
    internal readonly List<SettingKeyRow> _padRows = new();
    internal Button? _resetPadButton;
    internal SettingChoice? _colourBlind;
    internal Button? _reduceMotionButton;
    internal Button? _subtitlesButton;

    [WorldStatic, ThreadStatic] private static SettingPanel? _listener;
    [WorldStatic, ThreadStatic] private static int _boundFrame;
    private KeyAction? _listening;
    private bool _listeningPad;

    /// <summary>
    /// While a key row waits for its key, and in the frame that key was taken, the keyboard belongs to the settings:
    /// the shortcuts, pause and help leave it alone.
    /// </summary>
    public static bool IsListening => _listener != null || (_boundFrame > 0 && _boundFrame == Time.frameCount);

    /// <summary>The action whose key row waits for a key, if any.</summary>
    public KeyAction? Listening => _listeningPad ? null : _listening;

    /// <summary>The action whose pad row waits for a pad button, if any.</summary>
    public KeyAction? ListeningPad => _listeningPad ? _listening : null;

    public override void Init()
    {
        _closeButton?.onClick.AddListener(Close);
        _soundButton?.onClick.AddListener(OnOffSound);
        _vibrateButton?.onClick.AddListener(OnOffVibrate);
        _slowerButton?.onClick.AddListener(() => ChangeSensitivity(-1));
        _fasterButton?.onClick.AddListener(() => ChangeSensitivity(1));
        Slider(_music, d => PlayerSettings.SetMusicVolume(PlayerSettings.MusicVolume + d * PlayerSettings.VOLUME_STEP));
        Slider(_effects, d => PlayerSettings.SetEffectsVolume(PlayerSettings.EffectsVolume + d * PlayerSettings.VOLUME_STEP));
        Toggle(_fullscreenButton, () => PlayerSettings.SetFullscreen(!PlayerSettings.Fullscreen));
        Choice(_frameCap, PlayerSettings.StepFrameCap);
        Toggle(_vSyncButton, () => PlayerSettings.SetVSync(!PlayerSettings.VSync));
        Slider(_uiScale, d => PlayerSettings.SetUiScale(PlayerSettings.UiScale + d * PlayerSettings.UI_SCALE_STEP));
        Toggle(_invertButton, () => PlayerSettings.SetInvertLook(!PlayerSettings.InvertLook));
        foreach (var row in _keyRows)
        {
            var action = row.action;
            row.cap?.onClick.AddListener(() => ListenFor(action));
        }
        foreach (var row in _padRows)
        {
            var action = row.action;
            row.cap?.onClick.AddListener(() => ListenFor(action, pad: true));
        }
        _resetKeysButton?.onClick.AddListener(ResetKeys);
        _resetPadButton?.onClick.AddListener(ResetPad);
        Choice(_colourBlind, PlayerSettings.StepColourBlind);
        Toggle(_reduceMotionButton, () => PlayerSettings.SetReduceMotion(!PlayerSettings.ReduceMotion));
        Toggle(_subtitlesButton, () => PlayerSettings.SetSubtitles(!PlayerSettings.Subtitles));
        Refresh();
    }

    private void Slider(SettingSlider? s, Action<int> step)
    {
        if (s == null) return;
        s.down?.onClick.AddListener(() => { step(-1); Refresh(); });
        s.up?.onClick.AddListener(() => { step(1); Refresh(); });
    }

    private void Choice(SettingChoice? c, Action<int> step)
    {
        if (c == null) return;
        c.previous?.onClick.AddListener(() => { step(-1); Refresh(); });
        c.next?.onClick.AddListener(() => { step(1); Refresh(); });
    }

    private void Toggle(Button? b, Action flip) => b?.onClick.AddListener(() => { flip(); Refresh(); });

    /// <summary>One step slower or faster look-around, saved at once.</summary>
    public void ChangeSensitivity(int delta)
    {
        LookSensitivity.Change(delta);
        Refresh();
    }

    public void OnOffSound()
    {
        AudioController.OnOffSound();
        AudioController.OnOffMusic();
        Refresh();
    }

    public void OnOffVibrate()
    {
        VibrationController.OnOffVibrate();
        Refresh();
    }

    /// <summary>Shows every row as the settings stand now.</summary>
    public void Refresh()
    {
        ShowState(_soundButton, AudioController.SoundState);
        ShowState(_vibrateButton, VibrationController.VibrateState);
        if (_sensitivityFill != null) _sensitivityFill.fillAmount = (LookSensitivity.Step + 1f) / LookSensitivity.Steps.Length;
        if (_sensitivityValue != null) _sensitivityValue.text = Times(LookSensitivity.Factor);
        _music?.Show(PlayerSettings.MusicVolume / 100f, Percent(PlayerSettings.MusicVolume));
        _effects?.Show(PlayerSettings.EffectsVolume / 100f, Percent(PlayerSettings.EffectsVolume));
        ShowState(_fullscreenButton, PlayerSettings.Fullscreen);
        _frameCap?.Show(FrameCapText(PlayerSettings.FrameCap));
        ShowState(_vSyncButton, PlayerSettings.VSync);
        float scaleRange = PlayerSettings.UI_SCALE_MAX - PlayerSettings.UI_SCALE_MIN;
        _uiScale?.Show((PlayerSettings.UiScale - PlayerSettings.UI_SCALE_MIN) / scaleRange, Percent(PlayerSettings.UiScale));
        ShowState(_invertButton, PlayerSettings.InvertLook);
        foreach (var row in _keyRows)
            if (row.capText != null) row.capText.text = Listening == row.action ? PRESS_A_KEY : KeyBindings.CapText(KeyBindings.KeyOf(row.action));
        foreach (var row in _padRows)
            if (row.capText != null) row.capText.text = ListeningPad == row.action ? PRESS_A_BUTTON : PadBindings.CapText(PadBindings.ButtonOf(row.action));
        _colourBlind?.Show(ColourBlindText(PlayerSettings.ColourBlind));
        ShowState(_reduceMotionButton, PlayerSettings.ReduceMotion);
        ShowState(_subtitlesButton, PlayerSettings.Subtitles);
    }

    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>A factor as the look-speed row shows it: "1×", "1.5×", "0.75×".</summary>
    public static string Times(float factor) => factor.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    public static string FrameCapText(int cap) => cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) + " fps" : "Unlimited";

    public static string ColourBlindText(ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.RedGreen => "Red-green",
        ColourBlindMode.BlueYellow => "Blue-yellow",
        _ => "Off",
    };

    // ---- Keys ----

    /// <summary>The key row of <paramref name="action"/> (its pad row with <paramref name="pad"/>) waits for the next
    /// key or pad button; pressed again, it stops waiting.</summary>
    public void ListenFor(KeyAction action, bool pad = false)
    {
        if (_listening == action && _listeningPad == pad) StopListening();
        else
        {
            _listening = action;
            _listeningPad = pad;
            _listener = this;
            // The next key is the binding's, not a press on the focused button.
            UiSystem.Current.keyFocusPaused = true;
        }
        Refresh();
    }

    private void StopListening()
    {
        _listening = null;
        _listeningPad = false;
        if (_listener == this) _listener = null;
        UiSystem.Current.keyFocusPaused = false;
    }

    private void ResetKeys()
    {
        StopListening();
        KeyBindings.ResetToDefaults();
        Refresh();
    }

    private void ResetPad()
    {
        StopListening();
        PadBindings.ResetToDefaults();
        Refresh();
    }

    /// <summary>
    /// The first bindable key (or, for a pad row, pad button) pressed this frame binds; Esc or the pad's Start gives
    /// up waiting, and so does the pad's B for a key. Other keys are not taken.
    /// </summary>
    private void ListenStep()
    {
        if (_listening is not { } action) return;
        // B is one of the buttons a pad row binds; for a key it is the pad's way back.
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadStart) || (!_listeningPad && Input.GetKeyDown(Key.GamepadEast)))
        {
            StopListening();
            _boundFrame = Time.frameCount;
            Refresh();
            return;
        }
        foreach (var key in Keys)
        {
            if (!Input.GetKeyDown(key) || !(_listeningPad ? PadBindings.IsBindable(key) : KeyBindings.IsBindable(key))) continue;
            if (_listeningPad) PadBindings.Bind(action, key);
            else KeyBindings.Bind(action, key);
            StopListening();
            _boundFrame = Time.frameCount;
            Refresh();
            return;
        }
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    // ---- Showing ----

    private void ShowState(Button? button, bool on)
    {
        if (button?.targetGraphic is Image image) image.sprite = on ? _onImage : _offImage;
    }

    /// <summary>
    /// The body's height: as laid out, or the screen's less a margin where a large UI size or a short window leaves
    /// less room (the rows scroll in what is left).
    /// </summary>
    private void FitToScreen()
    {
        if (_panelRectTrans == null || _scroll == null) return;
        float h = MathF.Min(SettingPanelBuilder.BODY_H, Screen.height - 2 * SettingPanelBuilder.SCREEN_MARGIN);
        if (MathF.Abs(_panelRectTrans.sizeDelta.Y - h) < 0.5f) return;
        _panelRectTrans.sizeDelta = new System.Numerics.Vector2(SettingPanelBuilder.BODY_W, h);
        float view = h - SettingPanelBuilder.VIEW_TOP - SettingPanelBuilder.VIEW_BOTTOM;
        var rt = _scroll.rectTransform;
        rt.sizeDelta = new System.Numerics.Vector2(SettingPanelBuilder.VIEW_W, view);
        rt.anchoredPosition = new System.Numerics.Vector2(0, -SettingPanelBuilder.VIEW_TOP - view * 0.5f);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        FitToScreen();
        Refresh();
        if (_scroll != null) _scroll.verticalNormalizedPosition = 1f;
        // Opened over the pause, game time stands still: the body then pops in on real time, or it never would.
        PopIn(_panelRectTrans, POP_TIME, Ease.OutBack).SetUpdate(GameFreeze.IsFrozen);
    }

    public override void ClosePanel()
    {
        StopListening();
        Kill(_panelRectTrans);
        base.ClosePanel();
    }

    private static void Close()
    {
        UIController.CloseSettingPanel();
        // Over the pause, the look-around stays off until the pause gives it back.
        if (!GameFreeze.IsFrozen) GameController.RemoteRotate(true);
    }

    protected override void Update()
    {
        FitToScreen();
        if (_listening != null)
        {
            // Esc then gives up waiting for a key instead of closing the settings.
            ListenStep();
            return;
        }
        if (_boundFrame == Time.frameCount) return;
        // Esc backs out of the settings on the desktop, like the close button.
        if (BackPressed()) Close();
        // The window may have left fullscreen by F11 while the settings show.
        if (_fullscreenButton != null) ShowState(_fullscreenButton, PlayerSettings.Fullscreen);
    }

    protected override void OnDestroy() => StopListening();
}

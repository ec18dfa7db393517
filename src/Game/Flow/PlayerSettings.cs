using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The player's settings beyond the sound, music and vibration switches (which their controllers keep): volumes,
/// display, look, accessibility. Each lives in the preferences under its own key, is read the first time it is
/// asked for (a missing or damaged value takes the default) and is saved the moment it changes. The look speed
/// is <see cref="LookSensitivity"/>, the keys are <see cref="KeyBindings"/>.
/// </summary>
public static class PlayerSettings
{
    public const string MUSIC_VOLUME = "Volume_Music";
    public const string EFFECTS_VOLUME = "Volume_Effects";
    public const string FULLSCREEN = "Display_Fullscreen";
    public const string FRAME_CAP = "Display_FrameCap";
    public const string VSYNC = "Display_VSync";
    public const string UI_SCALE = "Display_UiScale";
    public const string INVERT_LOOK = "Look_InvertY";
    public const string COLOUR_BLIND = "Access_ColourBlind";
    public const string REDUCE_MOTION = "Access_ReduceMotion";
    public const string SUBTITLES = "Access_Subtitles";

    public const int VOLUME_STEP = 10, DEFAULT_VOLUME = 100;
    public const int UI_SCALE_MIN = 80, UI_SCALE_MAX = 150, UI_SCALE_STEP = 10, DEFAULT_UI_SCALE = 100;

    /// <summary>The frame caps offered, in order; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };
    public const int DEFAULT_FRAME_CAP = 60;

    [WorldStatic, ThreadStatic] private static int? _musicVolume, _effectsVolume, _frameCap, _uiScale;
    [WorldStatic, ThreadStatic] private static bool? _fullscreen, _vSync, _invertLook, _reduceMotion, _subtitles;
    [WorldStatic, ThreadStatic] private static ColourBlindMode? _colourBlind;

    // ---- Sound ----

    /// <summary>Music volume in percent (0 to 100, steps of 10).</summary>
    public static int MusicVolume => _musicVolume ??= ReadPercent(MUSIC_VOLUME, DEFAULT_VOLUME, 0, 100, VOLUME_STEP);

    public static int EffectsVolume => _effectsVolume ??= ReadPercent(EFFECTS_VOLUME, DEFAULT_VOLUME, 0, 100, VOLUME_STEP);

    public static void SetMusicVolume(int percent)
    {
        _musicVolume = Snap(percent, 0, 100, VOLUME_STEP);
        Preferences.SetInt(MUSIC_VOLUME, _musicVolume.Value);
        AudioController.ApplyVolumes();
    }

    public static void SetEffectsVolume(int percent)
    {
        _effectsVolume = Snap(percent, 0, 100, VOLUME_STEP);
        Preferences.SetInt(EFFECTS_VOLUME, _effectsVolume.Value);
        AudioController.ApplyVolumes();
    }

    // ---- Display ----

    public static bool Fullscreen => _fullscreen ??= ReadBool(FULLSCREEN, false);

    public static void SetFullscreen(bool on)
    {
        _fullscreen = on;
        PrefsSettings.SetBool(FULLSCREEN, on);
        Screen.fullScreen = on;
    }

    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public static int FrameCap => _frameCap ??= ReadFrameCap();

    public static void SetFrameCap(int cap)
    {
        if (Array.IndexOf(FrameCaps, cap) < 0) return;
        _frameCap = cap;
        Preferences.SetInt(FRAME_CAP, cap);
        ApplyFrameCap();
    }

    /// <summary>The next cap in <see cref="FrameCaps"/> (after the last, the first again), or the one before.</summary>
    public static void StepFrameCap(int delta)
    {
        int i = Array.IndexOf(FrameCaps, FrameCap);
        SetFrameCap(FrameCaps[((i + delta) % FrameCaps.Length + FrameCaps.Length) % FrameCaps.Length]);
    }

    public static bool VSync => _vSync ??= ReadBool(VSYNC, true);

    public static void SetVSync(bool on)
    {
        _vSync = on;
        PrefsSettings.SetBool(VSYNC, on);
        Screen.display.vSync = on;
    }

    /// <summary>The UI's size in percent (80 to 150, steps of 10), on top of the size that fits the window.</summary>
    public static int UiScale => _uiScale ??= ReadPercent(UI_SCALE, DEFAULT_UI_SCALE, UI_SCALE_MIN, UI_SCALE_MAX, UI_SCALE_STEP);

    public static void SetUiScale(int percent)
    {
        _uiScale = Snap(percent, UI_SCALE_MIN, UI_SCALE_MAX, UI_SCALE_STEP);
        Preferences.SetInt(UI_SCALE, _uiScale.Value);
        World.Require().UiScaleMultiplier = _uiScale.Value / 100f;
    }

    // ---- Look ----

    /// <summary>Dragging up looks down (and the pad's stick likewise).</summary>
    public static bool InvertLook => _invertLook ??= ReadBool(INVERT_LOOK, false);

    public static void SetInvertLook(bool on)
    {
        _invertLook = on;
        PrefsSettings.SetBool(INVERT_LOOK, on);
    }

    // ---- Accessibility ----

    public static ColourBlindMode ColourBlind => _colourBlind ??= ReadColourBlind();

    public static void SetColourBlind(ColourBlindMode mode)
    {
        if (!Enum.IsDefined(mode)) return;
        _colourBlind = mode;
        Preferences.SetString(COLOUR_BLIND, mode.ToString());
        MoodPalette.Apply(mode);
    }

    public static void StepColourBlind(int delta)
    {
        int n = Enum.GetValues<ColourBlindMode>().Length;
        SetColourBlind((ColourBlindMode)((((int)ColourBlind + delta) % n + n) % n));
    }

    /// <summary>No screen shake, no full-screen flash, no camera flinch.</summary>
    public static bool ReduceMotion => _reduceMotion ??= ReadBool(REDUCE_MOTION, false);

    public static void SetReduceMotion(bool on)
    {
        _reduceMotion = on;
        PrefsSettings.SetBool(REDUCE_MOTION, on);
        Screen.display.reduceMotion = on;
    }

    /// <summary>Short lines at the bottom of the screen for the sounds that carry meaning; off by default.</summary>
    public static bool Subtitles => _subtitles ??= ReadBool(SUBTITLES, false);

    public static void SetSubtitles(bool on)
    {
        _subtitles = on;
        PrefsSettings.SetBool(SUBTITLES, on);
        if (!on) Subtitle.Clear();
    }

    /// <summary>At start: hands every stored setting to the window, the mixer and the looks.</summary>
    public static void ApplyAll()
    {
        Screen.fullScreen = Fullscreen;
        Screen.display.vSync = VSync;
        World.Require().UiScaleMultiplier = UiScale / 100f;
        Screen.display.reduceMotion = ReduceMotion;
        ApplyFrameCap();
        AudioController.ApplyVolumes();
        MoodPalette.Apply(ColourBlind);
    }

    /// <summary>The window went in or out of fullscreen by itself (F11): the setting follows and is saved.</summary>
    public static void FollowWindow()
    {
        bool now = Screen.fullScreen;
        if (now == Fullscreen) return;
        _fullscreen = now;
        PrefsSettings.SetBool(FULLSCREEN, now);
    }

    private static void ApplyFrameCap() => Application.targetFrameRate = FrameCap > 0 ? FrameCap : -1;

    // ---- Reading ----

    private static int Snap(int value, int min, int max, int step) =>
        Math.Clamp((int)MathF.Round(value / (float)step) * step, min, max);

    private static int ReadPercent(string key, int fallback, int min, int max, int step)
    {
        if (!Preferences.HasKey(key)) return fallback;
        const int missing = int.MinValue;
        int v = Preferences.GetInt(key, missing);
        if (v == missing || v < min || v > max)
        {
            Log.Warning($"[PlayerSettings]: {key} is unreadable or out of range; using {fallback}");
            return fallback;
        }
        return Snap(v, min, max, step);
    }

    private static bool ReadBool(string key, bool fallback)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var text = Preferences.GetString(key, "");
        if (text == "True") return true;
        if (text == "False") return false;
        Log.Warning($"[PlayerSettings]: {key} is unreadable; using {fallback}");
        return fallback;
    }

    private static int ReadFrameCap()
    {
        if (!Preferences.HasKey(FRAME_CAP)) return DEFAULT_FRAME_CAP;
        int v = Preferences.GetInt(FRAME_CAP, -1);
        if (Array.IndexOf(FrameCaps, v) >= 0) return v;
        Log.Warning($"[PlayerSettings]: {FRAME_CAP} is no offered cap; using {DEFAULT_FRAME_CAP}");
        return DEFAULT_FRAME_CAP;
    }

    private static ColourBlindMode ReadColourBlind()
    {
        if (!Preferences.HasKey(COLOUR_BLIND)) return ColourBlindMode.Off;
        var text = Preferences.GetString(COLOUR_BLIND, "");
        foreach (var mode in Enum.GetValues<ColourBlindMode>())
            if (mode.ToString() == text) return mode;
        Log.Warning($"[PlayerSettings]: {COLOUR_BLIND} = \"{text}\" is no palette; using Off");
        return ColourBlindMode.Off;
    }
}

using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The game's two haptic pulses and their persistent on/off setting. One instance lives in the scene; the
/// static operations reach it (and do nothing before it exists).
/// </summary>
public sealed class VibrationController : Behaviour
{
    [WorldStatic, ThreadStatic] public static VibrationController? vibrationController;

    public const string VIBRATE_SETTING = "Vibrate_Setting";

    /// <summary>Length of the short pulse, milliseconds; authored in the scene.</summary>
    public int shortVibration;

    /// <summary>Length of the long pulse, milliseconds; authored in the scene.</summary>
    public int longVibration;

    private bool _vibrateState;

    public static bool VibrateState => vibrationController?._vibrateState ?? false;

    protected override void Awake()
    {
        vibrationController = this;
        LoadSetting();
    }

    protected override void OnDestroy()
    {
        if (vibrationController == this) vibrationController = null;
    }

    public static void VibrateShort()
    {
        var c = vibrationController;
        if (c != null && c._vibrateState) Vibration.Vibrate(c.shortVibration);
    }

    public static void VibrateLong()
    {
        var c = vibrationController;
        if (c != null && c._vibrateState) Vibration.Vibrate(c.longVibration);
    }

    public static void TurnOnVibrate() => Set(true);

    public static void TurnOffVibrate() => Set(false);

    public static void OnOffVibrate()
    {
        if (VibrateState) TurnOffVibrate();
        else TurnOnVibrate();
    }

    private static void Set(bool on)
    {
        var c = vibrationController;
        if (c == null) return;
        c._vibrateState = on;
        PrefsSettings.SetBool(VIBRATE_SETTING, on);
    }

    private void LoadSetting()
    {
        if (PrefsSettings.HasKey(VIBRATE_SETTING))
        {
            try
            {
                _vibrateState = PrefsSettings.GetBool(VIBRATE_SETTING);
                return;
            }
            catch (FormatException)
            {
                // A damaged value falls back to a fresh install's choice rather than failing the boot.
                Log.Warning($"[VibrationController]: setting {VIBRATE_SETTING} is unreadable; using True");
            }
        }
        _vibrateState = true;
        PrefsSettings.SetBool(VIBRATE_SETTING, true);
    }
}

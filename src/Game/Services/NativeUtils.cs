using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Calls into the operating system that the engine does not wrap.</summary>
public static class NativeUtils
{
    /// <summary>The system intent that opens the Wi-Fi settings screen over the game.</summary>
    public const string WIFI_SETTINGS_ACTION = "android.settings.WIFI_SETTINGS";
    public const string INTENT_CLASS = "android.content.Intent";

    /// <summary>
    /// Opens the system's Wi-Fi settings. The device layer starts the <see cref="WIFI_SETTINGS_ACTION"/> intent where
    /// the system has one; a desktop has no such screen, and the request is only logged there. Nothing is returned.
    /// </summary>
    public static void GoToWifiSetting() => Application.OpenWifiSettings();
}

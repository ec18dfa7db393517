namespace RemoteRooms.Platform;

/// <summary>The running application: platform, frame-rate target, data folder, URL opening and quitting.</summary>
public static class Application
{
    /// <summary>Raised on <see cref="Quit"/>; the desktop closes its window. Handlers belong to the current world.</summary>
    public static event Action? quitRequested
    {
        add => World.Require().Device.QuitRequested += value;
        remove => World.Require().Device.QuitRequested -= value;
    }

    public static RuntimePlatform platform => DeviceServices.CurrentPlatform;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IOS;

    /// <summary>Frames a second the desktop aims for; −1 means as fast as the display allows.</summary>
    public static int targetFrameRate
    {
        get => World.Require().Clock.targetFrameRate;
        set => World.Require().Clock.targetFrameRate = value;
    }

    /// <summary>The world's data folder (an empty string when it has none).</summary>
    public static string persistentDataPath => World.Require().DataFolder ?? string.Empty;

    /// <summary>Opens a web or store address with the platform's opener (see <see cref="DeviceServices.OpenURL"/>).</summary>
    public static void OpenURL(string url) => World.Require().Device.OpenURL(url);

    /// <summary>Whether, and how, the device reaches a network now (see <see cref="DeviceServices.internetReachability"/>).</summary>
    public static NetworkReachability internetReachability => World.Require().Device.internetReachability;

    /// <summary>Asks the system for its Wi-Fi settings screen (see <see cref="DeviceServices.OpenWifiSettings"/>).</summary>
    public static void OpenWifiSettings() => World.Require().Device.OpenWifiSettings();

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public static void Quit() => World.Require().Device.RequestQuit();

    /// <summary>Whether the game's window has the keyboard and mouse.</summary>
    public static bool isFocused => World.Require().Device.HasFocus;
}

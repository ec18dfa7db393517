namespace RemoteRooms.Platform;

/// <summary>Where a desktop game keeps its saves by each platform's custom.</summary>
public static class DataFolders
{
    /// <summary>
    /// $XDG_DATA_HOME/app (or ~/.local/share/app) on Linux, %APPDATA%\app on Windows,
    /// ~/Library/Application Support/app on macOS. The folder is not created here.
    /// </summary>
    public static string DefaultUserDataFolder(string appName)
    {
        var platform = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";
        return DefaultUserDataFolder(appName, platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string DefaultUserDataFolder(string appName, string platform, Func<string, string?> env, string home)
    {
        PersistentData.CheckName(appName);
        switch (platform)
        {
            case "windows":
                var appData = env("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, appName);
            case "macos":
                return Path.Combine(home, "Library", "Application Support", appName);
            default:
                // The XDG rule: a relative value is invalid and must be ignored.
                var xdg = env("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, appName);
        }
    }
}

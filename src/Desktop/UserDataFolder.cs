namespace RemoteRooms.Desktop;

/// <summary>The folder the game keeps its files in when no --data-dir is given.</summary>
public static class UserDataFolder
{
    /// <summary>XDG data home (or ~/.local/share) on Linux, the local application data folder elsewhere.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
        else if (OperatingSystem.IsLinux()) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        else root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "RemoteRooms");
    }
}

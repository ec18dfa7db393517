using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// An exception that escaped the game's own guards, written whole to "crash-TIME.log" in the data folder (or the
/// temporary folder when that cannot be written), with the path said on the console so the player can send it.
/// The run's rolling replay goes beside it as "crash-TIME.rrp", so the crash can be played back.
/// </summary>
public static class CrashLog
{
    public static string? Write(string? dataFolder, Exception exception, string version, ReplayRecorder? replay = null)
    {
        var name = "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".log";
        var text = $"Remote Rooms {version} crashed at {DateTime.UtcNow:O}{Environment.NewLine}" +
                   $"{Environment.OSVersion}, .NET {Environment.Version}{Environment.NewLine}{Environment.NewLine}{exception}";
        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                var path = Path.Combine(folder, name);
                DataFiles.WriteAllText(folder, name, text);
                Console.Error.WriteLine($"Remote Rooms crashed; the details are in {path}");
                if (replay != null && DesktopReplay.SaveAs(replay, Path.ChangeExtension(path, DesktopReplay.EXTENSION), null) is string saved)
                    Console.Error.WriteLine($"The replay of the run up to the crash is {saved}");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        Console.Error.WriteLine("Remote Rooms crashed:" + Environment.NewLine + exception);
        return null;
    }
}

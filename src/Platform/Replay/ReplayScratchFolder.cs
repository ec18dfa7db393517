namespace RemoteRooms.Platform;

/// <summary>
/// A data folder of its own for a replay: the preferences file and data files the recorded run started from, in a
/// fresh folder under the temporary folder, taken away afterwards.
/// </summary>
public static class ReplayScratchFolder
{
    private static int _made;

    /// <param name="allowed">The only data file names the folder may hold: a name from a hand-made file cannot reach outside it.</param>
    public static string Create(ReplayHeader header, IReadOnlyCollection<string> allowed)
    {
        foreach (var name in header.Files.Keys)
            if (!allowed.Contains(name)) throw new ReplayFormatException($"it carries the file \"{name}\", which is no data file of the game");
        var folder = Path.Combine(Path.GetTempPath(), $"remote-rooms-replay-{Environment.ProcessId}-{Interlocked.Increment(ref _made)}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        if (header.Prefs.Length > 0) File.WriteAllText(Path.Combine(folder, PreferencesStore.FILE_NAME), header.Prefs);
        foreach (var (name, text) in header.Files) File.WriteAllText(Path.Combine(folder, name), text);
        return folder;
    }

    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

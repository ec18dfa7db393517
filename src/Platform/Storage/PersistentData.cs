namespace RemoteRooms.Platform;

/// <summary>
/// Files in the current world's data folder, by plain file name only: a name can never reach outside the folder.
/// A world without a data folder (tests) has no files: nothing exists and writing is refused.
/// </summary>
public static class PersistentData
{
    /// <summary>The data folder, or "" when the world keeps everything in memory.</summary>
    public static string persistentDataPath => World.Require().DataFolder ?? "";

    /// <summary>The full path of a file of the data folder (for messages); throws on a name that is not a plain file name.</summary>
    public static string PathOf(string name) => Path.Combine(persistentDataPath, CheckName(name));

    public static bool Exists(string name)
    {
        CheckName(name);
        var folder = World.Require().DataFolder;
        return folder != null && File.Exists(Path.Combine(folder, name));
    }

    /// <summary>Far above any file the game keeps here; a larger one is refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <exception cref="IOException">The file cannot be read, or is larger than <see cref="MAX_FILE_BYTES"/>.</exception>
    public static string ReadAllText(string name)
    {
        string path = Path.Combine(RequireFolder(), CheckName(name));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MAX_FILE_BYTES)
            throw new IOException($"{path} holds {stream.Length} bytes, more than the {MAX_FILE_BYTES} a data file may.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Replaces the file whole: a crash or a power loss leaves either the old text or the new, never a mix. With
    /// <paramref name="backupName"/>, the old file is first copied to that name. A failure is noted in the
    /// world's <see cref="SaveStatus"/> and raised.
    /// </summary>
    public static void WriteAllText(string name, string text, string? backupName = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var world = World.Require();
        string path = Path.Combine(RequireFolder(), CheckName(name));
        try
        {
            AtomicFile.Write(path, text, backupName == null ? null : Path.Combine(RequireFolder(), CheckName(backupName)));
            world.Saves.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Saves.Failed(path, e);
            throw;
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file as "NAME.unreadable-&lt;its write time&gt;" and returns that name's full path;
    /// the file itself stays where it is. Null when no copy could be made (the reason is logged).
    /// </summary>
    public static string? KeepAside(string name)
    {
        string path = Path.Combine(RequireFolder(), CheckName(name));
        string? kept = AlreadyKept(path, () => File.ReadAllText(path));
        if (kept != null) return kept;
        string target = DamagedFiles.AsideName(path, path);
        return KeepAside(target, () => AtomicFile.Copy(path, target));
    }

    /// <summary>
    /// Keeps <paramref name="text"/> (a damaged value from the preferences) as the file "NAME.unreadable-&lt;time
    /// the preferences were written&gt;". Null when the world has no folder or the file could not be written.
    /// </summary>
    public static string? KeepAside(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var world = World.Require();
        if (world.DataFolder == null) return null;
        string path = Path.Combine(world.DataFolder, CheckName(name));
        string? kept = AlreadyKept(path, () => text);
        if (kept != null) return kept;
        string target = DamagedFiles.AsideName(path, world.Prefs.FilePath ?? path);
        return KeepAside(target, () => AtomicFile.Write(target, text));
    }

    // A record that stays damaged over several starts is kept once, not once a start.
    private static string? AlreadyKept(string path, Func<string> text)
    {
        try
        {
            var copies = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + DamagedFiles.SUFFIX + "*");
            if (copies.Length == 0) return null;
            string damaged = text();
            return copies.FirstOrDefault(c => new FileInfo(c).Length <= MAX_FILE_BYTES && File.ReadAllText(c) == damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? KeepAside(string target, Action write)
    {
        try
        {
            write();
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Require().Logger.Error($"Could not keep a copy of a damaged record as {target}: {e.Message}");
            return null;
        }
    }

    /// <summary>Adds <paramref name="text"/> to the end of the file (made if missing), for logs kept line by line.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void AppendAllText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        File.AppendAllText(Path.Combine(RequireFolder(), CheckName(name)), text);
    }

    /// <summary>Deletes the file; false when there was none.</summary>
    public static bool Delete(string name)
    {
        CheckName(name);
        var folder = World.Require().DataFolder;
        if (folder == null) return false;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    private static string RequireFolder() =>
        World.Require().DataFolder ?? throw new InvalidOperationException("This world has no data folder (it keeps its data in memory).");

    internal static string CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name == "." || name == ".." || name.Contains("..", StringComparison.Ordinal) ||
            name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 ||
            Path.IsPathRooted(name) || name.Trim() != name)
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name of the data folder.", nameof(name));
        }
        return name;
    }
}

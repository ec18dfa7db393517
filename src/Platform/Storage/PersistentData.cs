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

    public static string ReadAllText(string name) => File.ReadAllText(Path.Combine(RequireFolder(), CheckName(name)));

    /// <summary>Replaces the file whole: a crash leaves either the old text or the new, never a mix.</summary>
    public static void WriteAllText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.Write(Path.Combine(RequireFolder(), CheckName(name)), text);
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

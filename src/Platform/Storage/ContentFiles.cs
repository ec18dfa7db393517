namespace RemoteRooms.Platform;

/// <summary>
/// The content shipped beside the program (level files and the like), read at start. Reading is careful about
/// what a folder may hold besides files: a folder or a pipe named like a file is refused rather than opened,
/// since opening a pipe waits for a writer and would hang the start.
/// </summary>
public static class ContentFiles
{
    /// <summary>Far above any content file; a larger one is refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <summary>
    /// The folder <paramref name="relative"/> next to the program; in a macOS app, where the program sits in
    /// Contents/MacOS, the one in Contents/Resources when only that exists.
    /// </summary>
    public static string BesideProgram(string relative) => BesideProgram(AppContext.BaseDirectory, relative);

    internal static string BesideProgram(string programFolder, string relative)
    {
        string beside = Path.Combine(programFolder, relative);
        if (Path.Exists(beside)) return beside;
        string resources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", relative));
        return Path.GetFileName(Path.TrimEndingDirectorySeparator(programFolder)) == "MacOS" && Path.Exists(resources) ? resources : beside;
    }

    public static bool FolderExists(string folder) => Directory.Exists(folder);

    /// <summary>The names (not paths) of every entry of <paramref name="folder"/> matching <paramref name="pattern"/>, files or not, in ordinal order.</summary>
    public static List<string> List(string folder, string pattern) =>
        Directory.GetFileSystemEntries(folder, pattern)
            .Select(Path.GetFileName)
            .OfType<string>()
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The paths of the folders inside <paramref name="folder"/>, in ordinal order; a link is not followed (a
    /// folder of content is taken only where it really lies).
    /// </summary>
    public static List<string> Folders(string folder) =>
        new DirectoryInfo(folder).GetDirectories()
            .Where(d => !d.Attributes.HasFlag(FileAttributes.ReparsePoint))
            .Select(d => d.FullName)
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    /// <summary>The text of the file <paramref name="name"/> of <paramref name="folder"/>.</summary>
    /// <exception cref="IOException">A folder, an empty file or no regular file (a pipe, a device), too large, or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string folder, string name)
    {
        string path = Path.Combine(folder, PersistentData.CheckName(name));
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        // A pipe or a device has no size, unlike any content file; checking first keeps them from being opened.
        long length = new FileInfo(path).Length;
        if (length == 0) throw new IOException("it is empty or not a regular file");
        if (length > MAX_FILE_BYTES) throw new IOException($"it holds {length} bytes, more than the {MAX_FILE_BYTES} a content file may");
        return File.ReadAllText(path);
    }

    /// <summary>Writes a content file, making the folder if missing (for tools that make levels to measure with).</summary>
    public static void WriteAllText(string folder, string name, string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PersistentData.CheckName(name)), text);
    }
}

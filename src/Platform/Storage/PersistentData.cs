using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Files in the current world's data folder, by plain file name only: a name can never reach outside the folder, and
/// nothing outside is reached through it either: no link is followed, only regular files are opened. A world without
/// a data folder (tests) has no files: nothing exists and writing is refused.
/// </summary>
public static class PersistentData
{
    /// <summary>The data folder, or "" when the world keeps everything in memory.</summary>
    public static string persistentDataPath => World.Require().DataFolder ?? "";

    /// <summary>The full path of a file of the data folder (for messages); throws on a name that is not a plain file name.</summary>
    public static string PathOf(string name) => Path.Combine(persistentDataPath, CheckName(name));

    /// <summary>
    /// True when anything stands at the name: a file, but also a folder, a link or a pipe, which are not read
    /// (<see cref="ReadAllText"/> refuses them) yet still mark the name as taken.
    /// </summary>
    public static bool Exists(string name) => KindOf(name) != EntryKind.Missing;

    public static EntryKind KindOf(string name)
    {
        CheckName(name);
        var folder = World.Require().DataFolder;
        return folder == null ? EntryKind.Missing : SafeFile.KindOf(Path.Combine(folder, name));
    }

    /// <summary>Far above any file the game keeps here; a larger one is refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 1 << 20;

    /// <exception cref="IOException">
    /// The file cannot be read, is no regular file (it is not opened), or is larger than <see cref="MAX_FILE_BYTES"/>.
    /// </exception>
    public static string ReadAllText(string name) => SafeFile.ReadAllText(Path.Combine(RequireFolder(), CheckName(name)), MAX_FILE_BYTES);

    /// <summary>
    /// Replaces the file whole: a crash or a power loss leaves either the old text or the new, never a mix. With
    /// <paramref name="backupName"/>, the old file is first kept under that name. A failure (a read-only world
    /// included) is noted in the world's <see cref="SaveStatus"/> and raised.
    /// </summary>
    public static void WriteAllText(string name, string text, string? backupName = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var world = World.Require();
        string path = Path.Combine(RequireFolder(), CheckName(name));
        if (world.Saves.IsReadOnly) throw new IOException(world.Saves.ReadOnlyReason);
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
    /// Keeps a copy of a damaged file as "NAME.unreadable-&lt;its write time&gt;-&lt;hash&gt;" and returns that name's
    /// full path; the file itself stays where it is. A file kept before with the same content is not copied again.
    /// Null when no copy could be made (the reason is logged) or there is nothing to copy (no regular file).
    /// </summary>
    public static string? KeepAside(string name)
    {
        var world = World.Require();
        string path = Path.Combine(RequireFolder(), CheckName(name));
        if (world.Saves.IsReadOnly || SafeFile.KindOf(path) != EntryKind.File) return null;
        return KeepAside(path, () =>
        {
            string hash;
            using (var stream = SafeFile.OpenRead(path)) hash = DamagedFiles.Hash(stream);
            string? kept = DamagedFiles.Kept(path, hash);
            if (kept != null) return kept;
            string target = DamagedFiles.AsideName(path, path, hash);
            AtomicFile.Copy(path, target);
            return target;
        });
    }

    /// <summary>
    /// Keeps <paramref name="text"/> (a damaged value from the preferences) as the file "NAME.unreadable-&lt;time
    /// the preferences were written&gt;-&lt;hash&gt;", once for the same text. Null when the world has no folder or
    /// the file could not be written.
    /// </summary>
    public static string? KeepAside(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var world = World.Require();
        if (world.DataFolder == null || world.Saves.IsReadOnly) return null;
        string path = Path.Combine(world.DataFolder, CheckName(name));
        return KeepAside(path, () =>
        {
            string hash = DamagedFiles.Hash(Encoding.UTF8.GetBytes(text));
            string? kept = DamagedFiles.Kept(path, hash);
            if (kept != null) return kept;
            string target = DamagedFiles.AsideName(path, world.Prefs.FilePath, hash);
            AtomicFile.Write(target, text);
            return target;
        });
    }

    private static string? KeepAside(string path, Func<string> keep)
    {
        try
        {
            return keep();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Require().Logger.Error($"Could not keep a copy of the damaged {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Adds <paramref name="text"/> to the end of the file (made if missing), for logs kept line by line. A link or
    /// a pipe at the name is replaced by a file, never written through.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written, or the world is read-only.</exception>
    public static void AppendAllText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var world = World.Require();
        string path = Path.Combine(RequireFolder(), CheckName(name));
        if (world.Saves.IsReadOnly) throw new IOException(world.Saves.ReadOnlyReason);
        using var stream = SafeFile.OpenAppend(path);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Deletes the file (a link or a pipe at the name too, never a folder); false when there was none.</summary>
    public static bool Delete(string name)
    {
        CheckName(name);
        var world = World.Require();
        if (world.DataFolder == null || world.Saves.IsReadOnly) return false;
        var path = Path.Combine(world.DataFolder, name);
        if (SafeFile.KindOf(path) is not (EntryKind.File or EntryKind.Other)) return false;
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

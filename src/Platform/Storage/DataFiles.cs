namespace RemoteRooms.Platform;

/// <summary>
/// The data folder's files for code that runs outside a world (the window program before the world starts and after
/// it ends): the same guarantees as <see cref="PersistentData"/>: whole-file replacement through an exclusive
/// temporary file flushed to the disk, no link followed, only regular files opened.
/// </summary>
public static class DataFiles
{
    public static EntryKind KindOf(string folder, string name) => SafeFile.KindOf(Path.Combine(folder, PersistentData.CheckName(name)));

    /// <exception cref="IOException">No regular file (it is not opened), unreadable, or larger than <paramref name="maxBytes"/>.</exception>
    public static string ReadAllText(string folder, string name, long maxBytes = PersistentData.MAX_FILE_BYTES) =>
        SafeFile.ReadAllText(Path.Combine(folder, PersistentData.CheckName(name)), maxBytes);

    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void WriteAllText(string folder, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.Write(Path.Combine(folder, PersistentData.CheckName(name)), text);
    }
}

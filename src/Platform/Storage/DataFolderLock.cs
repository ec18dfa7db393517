using Microsoft.Win32.SafeHandles;

namespace RemoteRooms.Platform;

/// <summary>
/// One running game per data folder: an exclusive lock on "remote-rooms.lock" in it, held while the game runs and
/// dropped by the system when the process ends, however it ends. Two instances writing the same saves from their
/// own memory would each undo the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "remote-rooms.lock";

    private SafeFileHandle? _handle;

    private DataFolderLock(string folder, SafeFileHandle handle)
    {
        Folder = folder;
        _handle = handle;
    }

    public string Folder { get; }

    /// <summary>The lock of <paramref name="folder"/>, or null when another instance holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (a read-only folder): no instance can hold it.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FILE_NAME);
        // A link or a pipe planted at the name is removed, never followed or opened.
        if (SafeFile.KindOf(path) == EntryKind.Other) File.Delete(path);
        if (!Posix.Available)
        {
            try
            {
                return new DataFolderLock(folder, File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
        var handle = Posix.Open(path, Posix.O_RDWR | Posix.O_CREAT | Posix.Careful);
        try
        {
            if (Posix.FStat(handle).Kind != EntryKind.File) throw new IOException($"{path} is not a regular file.");
            if (Posix.TryLock(handle)) return new DataFolderLock(folder, handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        handle.Dispose();
        return null;
    }

    /// <summary>The line a second instance shows before it exits.</summary>
    public static string HeldMessage(string folder) =>
        $"Remote Rooms is already running with the data folder \"{folder}\": close it first, or start this one with --data-dir and another folder.";

    public void Dispose()
    {
        if (_handle == null) return;
        if (Posix.Available) Posix.Unlock(_handle);
        _handle.Dispose();
        _handle = null;
    }
}

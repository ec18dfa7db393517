using System.Runtime.InteropServices;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Whole-file writes that a crash or a power loss cannot leave half done: the text goes to a temporary file that is
/// flushed to the disk (fsync) before it takes the place of the old file in one rename, and the folder is flushed
/// after the rename so the new name itself is on the disk.
/// </summary>
internal static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="backupPath">When given and the file exists, the old file is kept under this name.</param>
    public static void Write(string path, string text, string? backupPath = null) => Write(path, Utf8.GetBytes(text), backupPath);

    /// <param name="backupPath">When given and the file exists, the old file is kept under this name.</param>
    public static void Write(string path, byte[] bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temp = path + TEMP_SUFFIX;
        try
        {
            WriteFlushed(temp, bytes);
            if (backupPath != null && IsRegularFile(path)) KeepPrevious(path, backupPath, folder);
            // rename(2): replaces whatever is at the name (a link included) without following it. The file is never
            // missing, which matters: whether a record's file exists decides where the record lives.
            File.Move(temp, path, overwrite: true);
            FlushFolder(folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Copies a regular file (a damaged one, kept for the player) the same safe way, streaming, whatever its size.</summary>
    public static void Copy(string source, string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        string temp = target + TEMP_SUFFIX;
        try
        {
            using (var from = SafeFile.OpenRead(source)) CopyFlushed(temp, from);
            File.Move(temp, target, overwrite: true);
            FlushFolder(folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void CopyFlushed(string temp, Stream from)
    {
        using var stream = CreateFresh(temp);
        from.CopyTo(stream);
        stream.Flush(flushToDisk: true);
    }

    private static void WriteFlushed(string temp, byte[] bytes)
    {
        using var stream = CreateFresh(temp);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// The old file becomes the backup: a second name for the same data (a hard link, renamed into place), so no
    /// byte is copied and the old name stays until the new file replaces it. Where links are not possible, a copy.
    /// </summary>
    private static void KeepPrevious(string path, string backupPath, string folder)
    {
        string temp = backupPath + TEMP_SUFFIX;
        if (SafeFile.KindOf(temp) is EntryKind.File or EntryKind.Other) File.Delete(temp);
        if (!TryHardLink(path, temp))
        {
            using var from = SafeFile.OpenRead(path);
            CopyFlushed(temp, from);
        }
        File.Move(temp, backupPath, overwrite: true);
    }

    private static bool TryHardLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return Native.link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Creates the temporary file exclusively (O_CREAT | O_EXCL), which never opens an existing file and never
    /// follows a link. A leftover of an earlier crash, or anything planted there, is unlinked first: unlinking a link
    /// removes the link, not what it points at. A folder in the way makes the save fail.
    /// </summary>
    private static FileStream CreateFresh(string temp)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (SafeFile.KindOf(temp) is EntryKind.File or EntryKind.Other)
        {
            File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    private static bool IsRegularFile(string path) => SafeFile.KindOf(path) == EntryKind.File;

    private static void TryDelete(string temp)
    {
        try
        {
            // Only our own leftover: a file, never a folder that was in the way.
            if (SafeFile.KindOf(temp) == EntryKind.File) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>fsync on the folder, so a rename survives a power loss. Windows journals names itself; no call there.</summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd;
        try
        {
            fd = Native.open(folder, 0 /* O_RDONLY */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (fd < 0) throw new IOException($"Could not open the folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Native.fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // EINVAL: a file system that cannot flush folders (some network and virtual ones): nothing more to do.
                if (errno != EINVAL) throw new IOException($"Could not flush the folder {folder} to the disk (errno {errno}).");
            }
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    private const int EINVAL = 22;

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
    }
}

using System.Runtime.InteropServices;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Whole-file writes that a crash or a power loss cannot leave half done: the text goes to a temporary file that is
/// flushed to the disk and then takes the place of the old file in one rename, and the folder is flushed on both
/// sides of the rename so the new name itself is on the disk.
/// </summary>
internal static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="backupPath">When given and the file exists, the old file is kept under this name.</param>
    public static void Write(string path, string text, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        if (backupPath != null && IsRegularFile(path))
        {
            // A copy rather than a rename, so the file is never missing: its existence decides where a record lives.
            WriteBytes(backupPath, File.ReadAllBytes(path), folder);
        }
        WriteBytes(path, Utf8.GetBytes(text), folder);
    }

    /// <summary>Copies a file (a damaged one, kept for the player) the same safe way.</summary>
    public static void Copy(string source, string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        WriteBytes(target, File.ReadAllBytes(source), folder);
    }

    private static void WriteBytes(string path, byte[] bytes, string folder)
    {
        string temp = path + TEMP_SUFFIX;
        try
        {
            using (var stream = CreateFresh(temp))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            FlushFolder(folder);
            // rename(2): replaces whatever is at the name (a link included) without following it.
            File.Move(temp, path, overwrite: true);
            FlushFolder(folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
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
        catch (IOException) when (File.Exists(temp) || IsLink(temp))
        {
            File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool IsRegularFile(string path) => File.Exists(path) && !IsLink(path);

    private static void TryDelete(string temp)
    {
        try
        {
            // Only our own leftover: a file, never a folder that was in the way.
            if (File.Exists(temp)) File.Delete(temp);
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
    }
}

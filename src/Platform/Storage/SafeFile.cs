using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Reading and appending in a folder that anything may have put things in: a name is looked at without following a
/// link, only a regular file is ever opened (a pipe would hang the start, a device could do anything), and the file
/// opened is checked to be the one looked at.
/// </summary>
internal static class SafeFile
{
    /// <summary>What is at <paramref name="path"/>; a link is <see cref="EntryKind.Other"/> whatever it points at.</summary>
    public static EntryKind KindOf(string path)
    {
        if (Posix.Available) return Posix.LStat(path).Kind;
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.ReparsePoint) != 0) return EntryKind.Other;
            return (attributes & FileAttributes.Directory) != 0 ? EntryKind.Folder : EntryKind.File;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return EntryKind.Missing;
        }
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "nothing",
        EntryKind.File => "a file",
        EntryKind.Folder => "a folder",
        _ => "a link, a pipe or a device",
    };

    /// <summary>Opens a regular file to read.</summary>
    /// <exception cref="IOException">Nothing there, or something that is not a regular file (it is not opened).</exception>
    public static FileStream OpenRead(string path)
    {
        if (!Posix.Available)
        {
            CheckRegular(path, KindOf(path));
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        var before = Posix.LStat(path);
        CheckRegular(path, before.Kind);
        var handle = Posix.Open(path, Posix.O_RDONLY | Posix.Careful);
        try
        {
            var opened = Posix.FStat(handle);
            if (opened.Kind != EntryKind.File || opened.Inode != before.Inode || opened.Device != before.Device)
                throw new IOException($"{path} was replaced while it was being opened; it is not read.");
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void CheckRegular(string path, EntryKind kind)
    {
        if (kind == EntryKind.Missing) throw new FileNotFoundException($"Could not find {path}.", path);
        if (kind != EntryKind.File) throw new IOException($"{path} is {Describe(kind)}, not a regular file; it is not opened.");
    }

    /// <exception cref="IOException">Not a regular file, unreadable, or larger than <paramref name="maxBytes"/>.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        long length = stream.Length;
        if (length > maxBytes) throw new IOException($"{path} holds {length} bytes, more than the {maxBytes} it may.");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file as text: UTF-8, a byte order mark dropped.</summary>
    public static string ReadAllText(string path, long maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    public static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Moves whatever is at <paramref name="from"/> (a file, a folder, a link, a pipe) to <paramref name="to"/>.</summary>
    public static void Rename(string from, string to)
    {
        if (Posix.Available) Posix.Rename(from, to);
        else if (KindOf(from) == EntryKind.Folder) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    /// <summary>
    /// Opens a file to add to its end, making it if missing. A link, a pipe or a device at the name is removed first
    /// (removing a link leaves what it points at alone) and a fresh file takes the name, as a rename would.
    /// </summary>
    /// <exception cref="IOException">A folder is at the name, or the file cannot be made.</exception>
    public static FileStream OpenAppend(string path)
    {
        var kind = KindOf(path);
        if (kind == EntryKind.Folder) throw new IOException($"{path} is a folder; nothing is written there.");
        if (kind == EntryKind.Other) File.Delete(path);
        if (!Posix.Available) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var handle = Posix.Open(path, Posix.O_WRONLY | Posix.O_APPEND | Posix.O_CREAT | Posix.Careful);
        try
        {
            if (Posix.FStat(handle).Kind != EntryKind.File) throw new IOException($"{path} is not a regular file; nothing is written there.");
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 1);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}

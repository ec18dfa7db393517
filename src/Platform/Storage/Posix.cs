using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RemoteRooms.Platform;

/// <summary>
/// The few system calls that make file access in the data folder safe where .NET has no word for it: looking at a
/// name without following a link (lstat), opening without following one and without waiting on a pipe (O_NOFOLLOW,
/// O_NONBLOCK), checking what an open file is (fstat), and an advisory lock (flock). Linux and macOS; not used on
/// Windows, whose file system has no pipes or devices at ordinary names.
/// </summary>
internal static class Posix
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static readonly bool Mac = OperatingSystem.IsMacOS();
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2;
    public static int O_CREAT => Mac ? 0x200 : 0x40;
    public static int O_EXCL => Mac ? 0x800 : 0x80;
    public static int O_NOCTTY => Mac ? 0x20000 : 0x100;
    public static int O_APPEND => Mac ? 0x8 : 0x400;
    public static int O_NONBLOCK => Mac ? 0x4 : 0x800;
    public static int O_NOFOLLOW => Mac ? 0x100 : Arm ? 0x8000 : 0x20000;
    public static int O_CLOEXEC => Mac ? 0x1000000 : 0x80000;

    /// <summary>Flags every open of a data file carries: no link followed, no wait on a pipe, no terminal taken.</summary>
    public static int Careful => O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC;

    private const int ENOENT = 2, ENOTDIR = 20;
    private static int ELOOP => Mac ? 62 : 40;
    private static int EWOULDBLOCK => Mac ? 35 : 11;

    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
    private const int LOCK_EX = 2, LOCK_NB = 4, LOCK_UN = 8;

    /// <summary>Kind, size and identity of a file system entry.</summary>
    public readonly record struct Status(EntryKind Kind, long Size, ulong Device, ulong Inode);

    /// <summary>What is at <paramref name="path"/>, a link itself rather than what it points at; Missing when nothing.</summary>
    public static Status LStat(string path)
    {
        var buffer = new byte[256];
        int result = Mac ? Native.lstat(path, buffer) : Native.statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_BASIC_STATS, buffer);
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return new Status(EntryKind.Missing, 0, 0, 0);
            throw new IOException($"Could not look at {path} (errno {errno}).");
        }
        return Decode(buffer);
    }

    public static Status FStat(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            int result = Mac ? Native.fstat(fd, buffer) : Native.statx(fd, "", AT_EMPTY_PATH, STATX_BASIC_STATS, buffer);
            if (result != 0) throw new IOException($"Could not look at an open file (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return Decode(buffer);
    }

    /// <summary>open(2) with <paramref name="flags"/>; a refusal (a link met with O_NOFOLLOW included) is an IOException.</summary>
    public static SafeFileHandle Open(string path, int flags, int mode = 0x1A4 /* 0644 */)
    {
        int fd = Native.open(path, flags, mode);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ELOOP) throw new IOException($"{path} is a link; the game does not follow links in its data folder.");
            if (errno == ENOENT) throw new FileNotFoundException($"Could not find {path}.", path);
            throw new IOException($"Could not open {path} (errno {errno}).");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>rename(2): moves the entry itself, whatever it is (a link is moved, not followed), replacing a file at the target.</summary>
    public static void Rename(string from, string to)
    {
        if (Native.rename(from, to) != 0)
            throw new IOException($"Could not rename {from} to {to} (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>Takes the exclusive advisory lock of an open file without waiting: false when another holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Native.flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0) return true;
            int errno = Marshal.GetLastPInvokeError();
            if (errno == EWOULDBLOCK) return false;
            throw new IOException($"Could not lock the data folder (errno {errno}).");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static void Unlock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            _ = Native.flock((int)handle.DangerousGetHandle(), LOCK_UN);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static Status Decode(byte[] b)
    {
        int mode;
        long size;
        ulong device, inode;
        if (Mac)
        {
            // struct stat (64-bit inodes): st_dev i32 @0, st_mode u16 @4, st_ino u64 @8, st_size i64 @96.
            device = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(0));
            mode = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(4));
            inode = BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(8));
            size = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(96));
        }
        else
        {
            // struct statx, the same on every Linux architecture: stx_mode u16 @28, stx_ino @32, stx_size @40,
            // stx_dev_major/minor u32 @136/@140.
            mode = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(28));
            inode = BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(32));
            size = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(40));
            device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(136)) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(140));
        }
        var kind = (mode & S_IFMT) switch
        {
            S_IFREG => EntryKind.File,
            S_IFDIR => EntryKind.Folder,
            _ => EntryKind.Other,
        };
        return new Status(kind, size, device, inode);
    }

    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_BASIC_STATS = 0x7ff;

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int fstat(int fd, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);
    }
}

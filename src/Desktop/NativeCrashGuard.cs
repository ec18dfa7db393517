using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace RemoteRooms.Desktop;

/// <summary>
/// Turns a crash inside the display check or the window library's start into exit code 1 with a message. When the
/// display goes away meanwhile, the OpenGL driver can read through a null reply and fault (seen inside GLX, in
/// glXChooseFBConfig and in the window's creation); no log line comes first to catch. For the length of the call only, a fault on any
/// thread writes the message and ends the process; the runtime's own handler is put back right after.
/// Linux only (the structure below is glibc's, the same on x86-64 and arm64).
/// </summary>
internal static unsafe class NativeCrashGuard
{
    private const int SIGSEGV = 11, SIGBUS = 7, SA_SIGINFO = 4;
    private const int SigactionSize = 152; // handler 8, mask 128, flags 4 (+4), restorer 8

    private static byte* _message;
    private static nint _length;

    /// <summary>Runs <paramref name="action"/>; a native fault inside it prints <paramref name="message"/> and exits with 1.</summary>
    public static T Run<T>(Func<T> action, string message)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return action();
        var bytes = Encoding.UTF8.GetBytes(message + "\n");
        _message = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_message, bytes.Length));
        _length = bytes.Length;

        var act = stackalloc byte[SigactionSize];
        var oldSegv = stackalloc byte[SigactionSize];
        var oldBus = stackalloc byte[SigactionSize];
        new Span<byte>(act, SigactionSize).Clear();
        *(nint*)act = (nint)(delegate* unmanaged[Cdecl]<int, void*, void*, void>)&OnFault;
        *(int*)(act + 8 + 128) = SA_SIGINFO;
        bool installed = sigaction(SIGSEGV, act, oldSegv) == 0;
        installed &= sigaction(SIGBUS, act, oldBus) == 0;
        try
        {
            return action();
        }
        finally
        {
            if (installed)
            {
                _ = sigaction(SIGSEGV, oldSegv, null);
                _ = sigaction(SIGBUS, oldBus, null);
            }
        }
    }

    // Only what is safe in a signal handler: write(2) and _exit(2).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnFault(int signal, void* info, void* context)
    {
        _ = write(2, _message, _length);
        _exit(1);
    }

    [DllImport("libc")] private static extern int sigaction(int signal, byte* act, byte* old);
    [DllImport("libc")] private static extern nint write(int fd, byte* buffer, nint count);
    [DllImport("libc")] private static extern void _exit(int code);
}

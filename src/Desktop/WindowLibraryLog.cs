using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// The window library's own log, taken through its log callback: printed as the library prints it ("WARNING: ..."),
/// and handed to the <see cref="WindowOpener"/> so a failure to open the window is caught before it crashes.
/// </summary>
public static unsafe class WindowLibraryLog
{
    private static WindowOpener? _opener;

    public static void Install(WindowOpener opener)
    {
        _opener = opener;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into the library's frames.
        try
        {
            string line = Format(text, args);
            Console.WriteLine(Prefix(level) + line);
            _opener?.OnLibraryLine(line);
        }
        catch (Exception)
        {
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (OperatingSystem.IsWindows()) return new string(format);
        var buffer = stackalloc byte[1024];
        int n = vsnprintf(buffer, 1024, format, args);
        return n < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    // A va_list is passed as a pointer on every platform the game runs on (x86-64 and arm64 alike).
    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

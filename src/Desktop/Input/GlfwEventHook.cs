using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// Takes the mouse, key, cursor and wheel callbacks of the window library's own window, records each event as it
/// arrives and passes it on to the callback that was there before. The window library itself only keeps the last
/// state of each button a frame, so a press and release inside one frame would vanish; here both are kept, in order.
/// The callbacks run on the main thread inside the frame's event poll, so a plain array is enough.
/// </summary>
public sealed unsafe class GlfwEventHook : IWindowEventSource, IDisposable
{
    private const int Capacity = 4096;
    private const int GlfwRelease = 0, GlfwPress = 1;

    private static readonly string[] Functions =
    {
        "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback",
    };

    private static readonly WindowEvent[] _events = new WindowEvent[Capacity];
    private static int _count;
    private static int _dropped;
    private static Vector2 _cursor;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _nextButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _nextKey;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _nextCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _nextScroll;

    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[] _setters;
    private bool _disposed;

    private GlfwEventHook(IntPtr window, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[] setters)
    {
        _window = window;
        _setters = setters;
    }

    /// <summary>Events lost because more than the buffer holds arrived in one frame (none in practice).</summary>
    public static int Dropped => _dropped;

    /// <summary>
    /// Installs the hooks on the open window, or returns null (with the reason) where the window library's
    /// callback functions cannot be found in its native library.
    /// </summary>
    public static GlfwEventHook? TryInstall(out string? reason)
    {
        reason = null;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { reason = "no window handle"; return null; }
        var setters = FindSetters(out reason);
        if (setters == null) return null;

        _count = 0;
        _cursor = Raylib.GetMousePosition();
        var hook = new GlfwEventHook(window, setters);
        _nextButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setters[0](window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _nextKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setters[1](window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        _nextCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setters[2](window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        _nextScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setters[3](window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        if (_nextButton == null || _nextKey == null || _nextCursor == null)
        {
            // The window library had no callbacks of its own: these were not the functions we meant. Undo.
            hook.Dispose();
            reason = "the window's callbacks were not where expected";
            return null;
        }
        return hook;
    }

    public void Drain(List<WindowEvent> into)
    {
        for (int i = 0; i < _count; i++) into.Add(_events[i]);
        _count = 0;
    }

    /// <summary>Gives the window library its callbacks back (before the window closes).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _setters[0](_window, (IntPtr)_nextButton);
        _setters[1](_window, (IntPtr)_nextKey);
        _setters[2](_window, (IntPtr)_nextCursor);
        _setters[3](_window, (IntPtr)_nextScroll);
        _nextButton = null;
        _nextKey = null;
        _nextCursor = null;
        _nextScroll = null;
    }

    private static void Record(in WindowEvent e)
    {
        // Only the last of several moves in a row matters; keeps a fast mouse from filling the buffer.
        if (e.Kind == WindowEventKind.Move && _count > 0 && _events[_count - 1].Kind == WindowEventKind.Move)
        {
            _events[_count - 1] = e;
            return;
        }
        if (_count == Capacity) { _dropped++; return; }
        _events[_count++] = e;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress || action == GlfwRelease) Record(WindowEvent.Button(button, action == GlfwPress, _cursor));
        var next = _nextButton;
        if (next != null) next(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // Repeats of a held key are not new presses.
        if (key >= 0 && (action == GlfwPress || action == GlfwRelease)) Record(WindowEvent.Key(key, action == GlfwPress));
        var next = _nextKey;
        if (next != null) next(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        _cursor = new Vector2((float)x, (float)y);
        Record(WindowEvent.Move(_cursor));
        var next = _nextCursor;
        if (next != null) next(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        Record(WindowEvent.Scroll(new Vector2((float)x, (float)y)));
        var next = _nextScroll;
        if (next != null) next(window, x, y);
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[]? FindSetters(out string? reason)
    {
        reason = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib))
        {
            reason = "the window library is not loaded";
            return null;
        }
        var result = new delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[Functions.Length];
        bool exported = true;
        for (int i = 0; i < Functions.Length; i++)
        {
            if (NativeLibrary.TryGetExport(lib, Functions[i], out var f)) result[i] = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f;
            else { exported = false; break; }
        }
        if (exported) return result;
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window library does not export its callback functions";
            return null;
        }
        return FindInElf(lib, result, out reason);
    }

    /// <summary>
    /// The Linux build keeps the functions as local symbols: read their offsets from the loaded file and place them
    /// by an exported function's address, checked against a second one so a different file is never trusted.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[]? FindInElf(IntPtr lib, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>[] result, out string? reason)
    {
        reason = null;
        string? path = LoadedPath("libraylib");
        if (path == null) { reason = "the window library's file was not found"; return null; }
        var names = new List<string>(Functions) { "InitWindow", "PollInputEvents" };
        Dictionary<string, ulong>? symbols;
        try
        {
            symbols = ElfSymbols.Find(File.ReadAllBytes(path), names);
        }
        catch (IOException e)
        {
            reason = e.Message;
            return null;
        }
        if (symbols == null) { reason = "the window library has no symbol table"; return null; }
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "PollInputEvents", out var poll))
        {
            reason = "the window library lacks its own functions";
            return null;
        }
        long bias = (long)init - (long)symbols["InitWindow"];
        if ((long)poll - bias != (long)symbols["PollInputEvents"])
        {
            reason = "the window library's file is not the one loaded";
            return null;
        }
        for (int i = 0; i < Functions.Length; i++)
            result[i] = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(bias + (long)symbols[Functions[i]]);
        return result;
    }

    private static string? LoadedPath(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string path = line[slash..];
                if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}

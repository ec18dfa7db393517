/*
 * Runs a trial of the native calls that opening an OpenGL window depends on, and returns a message
 * at the first step that fails, or null when they all pass. Problem rules out the cases that need
 * no X connection, CheckX11 owns the connection and the error handler, and CheckGl owns the GLX
 * objects. X reports errors through a callback rather than a return value, so the handler only
 * counts them in _xErrors, and CheckGl reads that count after a sync. The handler slot and the
 * counter belong to the whole process, so run the check on one thread, before other X code starts.
 */
using System.Runtime.InteropServices;

namespace RemoteRooms.Desktop;

/// <summary>
/// Checks, before the window library is started, that an X display answers and that it can give an OpenGL 3.3
/// core context: when either fails the window library crashes the process instead of reporting it. The check opens
/// the display, asks GLX for a context of the kind the window will ask for, and closes both again.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>
    /// Ends both attribute lists; GLX reads name and value pairs until it meets this zero.
    /// </summary>
    private const int None = 0;
    private const int GLX_X_RENDERABLE = 0x8012, GLX_DRAWABLE_TYPE = 0x8010, GLX_WINDOW_BIT = 1;
    private const int GLX_RENDER_TYPE = 0x8011, GLX_RGBA_BIT = 1, GLX_DOUBLEBUFFER = 5;
    private const int GLX_RED_SIZE = 8, GLX_GREEN_SIZE = 9, GLX_BLUE_SIZE = 10;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 1;

    /// <summary>
    /// Must match the C signature and calling convention, because Xlib calls it directly.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateContextAttribs(IntPtr display, IntPtr config, IntPtr share, int direct, int[] attributes);

    // Kept in a field: the native side holds the pointer while the check runs.
    private static readonly XErrorHandler OnXError = (_, _) =>
    {
        // Returning lets the program go on after an X error, where Xlib's default handler would
        // end the process.
        _xErrors++;
        return 0;
    };

    private static int _xErrors;

    /// <summary>Null when a window can be opened; otherwise what is wrong, for the console.</summary>
    public static string? Problem()
    {
        // Null also means the check does not apply: on other systems no X11 library is touched.
        if (!OperatingSystem.IsLinux()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0)
        {
            // Wayland without X: the window library reports its own failure there, without crashing.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return "No display to open a window on (DISPLAY is not set); headless, run: xvfb-run -a dotnet run --project src/Desktop -- ...";
        }
        // The native libraries are bound at the first call into them, so a missing library or
        // function surfaces as an exception inside this block.
        try
        {
            return CheckX11(display);
        }
        catch (DllNotFoundException e)
        {
            return $"The X11 or OpenGL library is missing ({e.Message}); on Debian: apt-get install libx11-6 libgl1 libgl1-mesa-dri";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"The OpenGL library lacks GLX ({e.Message}); on Debian: apt-get install libgl1 libgl1-mesa-dri";
        }
    }

    private static string? CheckX11(string display)
    {
        // A null name makes Xlib read DISPLAY itself; the display parameter only feeds the
        // messages.
        IntPtr dpy = X11.XOpenDisplay(IntPtr.Zero);
        if (dpy == IntPtr.Zero)
            return $"Cannot open the display \"{display}\": DISPLAY is set, but no X server answers there (start one, or run under xvfb-run -a).";
        var previous = X11.XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(OnXError));
        // Start from zero, so that errors counted by an earlier run cannot fail this one.
        _xErrors = 0;
        try
        {
            return CheckGl(dpy, display);
        }
        finally
        {
            // The order matters: the sync brings in errors still on their way while the counting
            // handler is installed, then the earlier handler returns, and the connection closes
            // last.
            X11.XSync(dpy, 0);
            X11.XSetErrorHandler(previous);
            X11.XCloseDisplay(dpy);
        }
    }

    private static string? CheckGl(IntPtr dpy, string display)
    {
        // Frame buffer configs arrived with GLX 1.3, so 1.2 is refused here while 1.4 or any 2.x
        // passes.
        if (Glx.glXQueryVersion(dpy, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"The display \"{display}\" has no usable GLX (OpenGL on X); on Debian: apt-get install libgl1 libgl1-mesa-dri";

        // Asks for a config that can draw to a window, in RGBA with double buffering and at least
        // 8 bits for each of red, green and blue.
        int[] fbAttributes =
        {
            GLX_X_RENDERABLE, 1, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DOUBLEBUFFER, 1,
            GLX_RED_SIZE, 8, GLX_GREEN_SIZE, 8, GLX_BLUE_SIZE, 8, None,
        };
        IntPtr configs = Glx.glXChooseFBConfig(dpy, X11.XDefaultScreen(dpy), fbAttributes, out int count);
        if (configs == IntPtr.Zero || count == 0)
            return $"The display \"{display}\" offers no OpenGL frame buffer for a window.";
        try
        {
            // The function belongs to a GLX extension, so it is looked up at run time rather than
            // imported; a missing one then gives a message instead of an exception.
            IntPtr create = Glx.glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == IntPtr.Zero) return "The OpenGL driver cannot create versioned contexts (glXCreateContextAttribsARB is missing).";
            var createContext = Marshal.GetDelegateForFunctionPointer<CreateContextAttribs>(create);
            int[] contextAttributes =
            {
                GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
                GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, None,
            };
            // Tries the first config in the returned array, sharing with no other context and
            // asking for direct rendering.
            IntPtr context = createContext(dpy, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, contextAttributes);
            // Requests are buffered and errors arrive later, so wait for the server's answer
            // before _xErrors is read.
            X11.XSync(dpy, 0);
            // Either sign is enough to refuse: a handle can come back even though the server
            // reported an error, and it must still be destroyed.
            if (context == IntPtr.Zero || _xErrors > 0)
            {
                if (context != IntPtr.Zero) Glx.glXDestroyContext(dpy, context);
                return $"The display \"{display}\" cannot give an OpenGL 3.3 core context, which the game needs " +
                       "(an old driver, a software renderer capped below 3.3, or MESA_GL_VERSION_OVERRIDE set too low).";
            }
            Glx.glXDestroyContext(dpy, context);
            return null;
        }
        finally
        {
            // Xlib allocated the array, so XFree must release it, on the early returns as well.
            X11.XFree(configs);
        }
    }

    private static class X11
    {
        private const string Lib = "libX11.so.6";

        [DllImport(Lib)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] public static extern int XDefaultScreen(IntPtr display);
        [DllImport(Lib)] public static extern IntPtr XSetErrorHandler(IntPtr handler);
        [DllImport(Lib)] public static extern int XSync(IntPtr display, int discard);
        [DllImport(Lib)] public static extern int XFree(IntPtr data);
    }

    private static class Glx
    {
        private const string Lib = "libGL.so.1";

        [DllImport(Lib)] public static extern int glXQueryVersion(IntPtr display, out int major, out int minor);
        [DllImport(Lib)] public static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
        [DllImport(Lib)] public static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);
        [DllImport(Lib)] public static extern void glXDestroyContext(IntPtr display, IntPtr context);
    }
}

namespace RemoteRooms.Desktop;

/// <summary>
/// Opens the window and makes its failure a clean exit. The window library does not stop when it cannot open a
/// window (the display went away after the display check, or refused the window): it logs the failure and goes on
/// to its first graphics call, which crashes the process. So its log is watched while it opens the window, and a
/// fatal line ends the process at once, with code 1 and a message, before the library gets that far.
/// </summary>
public sealed class WindowOpener
{
    /// <summary>The window library's lines that mean no window will come (it logs them and then carries on).</summary>
    public static readonly IReadOnlyList<string> FatalLines =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    public const int EXIT_CODE = 1;

    private readonly TextWriter _error;
    private readonly Action<int> _exit;

    /// <param name="exit">Ends the process; it must not return (the library would crash right after).</param>
    public WindowOpener(TextWriter error, Action<int> exit)
    {
        _error = error;
        _exit = exit;
    }

    public bool IsOpening { get; private set; }

    /// <summary>What the player reads when the window cannot be opened.</summary>
    public static string Message(string libraryLine) =>
        $"Could not open the window: the window library reports \"{libraryLine}\". The display may have gone away or refused " +
        "the window; check that the X server is still running (headless, run under xvfb-run -a).";

    /// <summary>What the player reads when the graphics driver itself fails while the window opens.</summary>
    public const string CrashMessage =
        "Could not open the window: the graphics driver failed while it was being opened (the display may have gone away). " +
        "Check that the X server is still running (headless, run under xvfb-run -a).";

    /// <summary>Runs <paramref name="open"/> (the library's window start) and says whether the window is open.</summary>
    public bool Open(Func<bool> open)
    {
        IsOpening = true;
        try
        {
            if (open()) return true;
            _error.WriteLine("Could not open a window (is there a display? try: xvfb-run -a ...)");
            return false;
        }
        finally
        {
            IsOpening = false;
        }
    }

    /// <summary>One line of the window library's log; a fatal one while the window opens ends the process.</summary>
    public void OnLibraryLine(string line)
    {
        if (!IsOpening || !FatalLines.Contains(line)) return;
        _error.WriteLine(Message(line));
        _error.Flush();
        _exit(EXIT_CODE);
    }
}

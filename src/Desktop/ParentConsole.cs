using System.Runtime.InteropServices;

namespace RemoteRooms.Desktop;

/// <summary>
/// On Windows the game is a window program, which gets no console of its own: started from a command prompt, it
/// writes into that prompt's console instead, so --help, --version and the log still show there.
/// </summary>
public static partial class ParentConsole
{
    private const int ATTACH_PARENT_PROCESS = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails harmlessly when the parent has no console (started from the desktop).
        AttachConsole(ATTACH_PARENT_PROCESS);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

using System.Runtime.InteropServices;

namespace RemoteRooms.Desktop;

/// <summary>
/// The C heap under the window library and the software OpenGL driver. Every level built and left hands large
/// vertex and texture buffers to the driver and takes them back; glibc's default keeps such freed blocks in the
/// heap (its mmap threshold rises after each large free), so the resident size creeps up over a long session
/// although nothing is live. Large blocks are given their own mappings, which go back to the system when freed, and
/// what the heap holds free is handed back once a minute.
/// </summary>
internal static class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;
    private const int MMAP_FROM = 128 * 1024, TRIM_ABOVE = 256 * 1024;

    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Call first, before the window library allocates.</summary>
    public static void Configure()
    {
        if (!_available) return;
        try
        {
            // Fixing the thresholds also stops glibc from raising them as it goes.
            _ = mallopt(M_MMAP_THRESHOLD, MMAP_FROM);
            _ = mallopt(M_TRIM_THRESHOLD, TRIM_ABOVE);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false; // not glibc
        }
    }

    /// <summary>Hands the heap's free pages back to the system (a few milliseconds at most).</summary>
    public static void Trim()
    {
        if (!_available) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}

using System.Runtime.InteropServices;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// The CPU time the calling thread has used (Linux's per-thread clock). On a loaded machine the wall time of a
/// build also holds the time its thread waited for a core; this is only what the thread itself ran, so what moved
/// to other threads shows even then.
/// </summary>
internal static class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU the calling thread has used, or NaN where the clock cannot be read.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN;
    }

    public static string Describe(double milliseconds) =>
        double.IsNaN(milliseconds) ? "its thread's CPU time unknown here" : $"{milliseconds:F0} ms of CPU on its thread";
}

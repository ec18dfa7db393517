/*
 * Builds the text that the console and file sinks write for an entry.
 */
using System.Globalization;

namespace RemoteRooms.Platform;

internal static class LogFormat
{
    public static string Line(in LogEntry e)
    {
        string level = e.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "DEBUG" };
        // Invariant culture keeps the decimal point: 1.5 s at frame 42 gives "[    1.500s #42
        // ]".
        string head = string.Create(CultureInfo.InvariantCulture, $"[{e.RealTime,9:F3}s #{e.Frame,-6}] {level} ");
        return e.Exception == null ? head + e.Message : head + e.Message + Environment.NewLine + e.Exception;
    }
}

/*
 * Prints formatted log entries to the console, errors to stderr and the rest to stdout.
 */
namespace RemoteRooms.Platform;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    public void Write(in LogEntry entry)
    {
        // An entry exactly at the minimum is still written.
        if (entry.Level < MinimumLevel) return;
        var line = LogFormat.Line(entry);
        if (entry.Level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

/*
 * Severities in rising order, which ConsoleLogSink relies on when it compares levels.
 */
namespace RemoteRooms.Platform;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

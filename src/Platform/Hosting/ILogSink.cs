/*
 * Receives entries from Logger, which swallows whatever Write throws so other sinks still run.
 */
namespace RemoteRooms.Platform;

public interface ILogSink
{
    void Write(in LogEntry entry);
}

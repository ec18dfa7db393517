namespace RemoteRooms.Platform;

/// <summary>One line of the log. <see cref="Exception"/> is set when an engine guard caught it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime, int Frame, Exception? Exception = null);

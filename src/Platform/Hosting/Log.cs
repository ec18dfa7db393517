namespace RemoteRooms.Platform;

/// <summary>Writes to the current world's log (or a fallback log when no world exists).</summary>
public static class Log
{
    private static readonly Logger Fallback = new();

    public static Logger Current => World.Current?.Logger ?? Fallback;

    public static void Debug(string message) => Current.Debug(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);
    public static void Exception(Exception e, string? where = null) => Current.Exception(e, where);
}

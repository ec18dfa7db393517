namespace RemoteRooms.Game;

/// <summary>An error keeps a file out of the game; a warning is shown and the file is used.</summary>
public enum FaultSeverity
{
    Error,
    Warning,
}

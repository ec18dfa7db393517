namespace RemoteRooms.Platform;

/// <summary>A replay file that cannot be played: damaged, truncated, edited or not a replay at all. The message says which.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message) : base(message) { }
}

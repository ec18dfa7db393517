namespace RemoteRooms.Game;

/// <summary>A waypoint of the path (where the player's feet pass); a stop point is where a room is played.</summary>
[Serializable]
public sealed class LevelWaypoint
{
    public float x;
    public float y;
    public float z;
    public bool stop;
}

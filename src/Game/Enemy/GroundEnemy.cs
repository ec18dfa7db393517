using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The plain walking robot.</summary>
public class GroundEnemy : Enemy
{
    /// <summary>An anchor point in the room; may be absent.</summary>
    public Transform? posArchor;

    /// <summary>Clears the way once the unit is done and lies past its anchor.</summary>
    public virtual void CheckStun() { }
}

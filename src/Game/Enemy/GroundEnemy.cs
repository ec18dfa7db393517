using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The plain walking robot; on a level's exception list it shrinks out of the way once it is done.</summary>
public class GroundEnemy : Enemy
{
    public const float TIME_SHRINK = 1f;

    /// <summary>An anchor point in the room; may be absent.</summary>
    public Transform? posArchor;

    public override void SleepOrAwake() => base.SleepOrAwake();

    /// <summary>
    /// Called on every room entry for the units of the exception list: a unit that is no longer hostile (or
    /// asleep) and lies beyond its anchor shrinks to nothing; it stays in play at zero size.
    /// </summary>
    public virtual void CheckStun()
    {
        if (posArchor == null) return;
        bool done = !IsHostile || IsSleep;
        if (done && transform.position.Z > posArchor.position.Z) transform.TweenScale(0f, TIME_SHRINK);
    }
}

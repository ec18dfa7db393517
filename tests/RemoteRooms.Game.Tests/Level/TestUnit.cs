using RemoteRooms.Game;

namespace RemoteRooms.Tests;

/// <summary>A unit that only records what the level asks of it and can leave its room's count on demand.</summary>
public sealed class TestUnit : GroundEnemy
{
    public int StateEnterCount;
    public int CheckStunCount;
    public int PassedCount;

    public override void StateEnter()
    {
        StateEnterCount++;
        // Entering a state that is not hostile takes a unit out of its room's count.
        if (!IsHostile) RemoveEnemyInRoom();
    }

    public override void CheckStun() => CheckStunCount++;

    public override void GetPassed()
    {
        PassedCount++;
        base.GetPassed();
    }

    /// <summary>Put out of play: off the room's list (which may clear the room).</summary>
    public void Leave() => RemoveEnemyInRoom();
}

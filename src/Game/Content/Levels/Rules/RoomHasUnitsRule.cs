namespace RemoteRooms.Game;

/// <summary>Outside a boss fight every room has a unit: a room is cleared when its units are, and an empty one never would be.</summary>
public sealed class RoomHasUnitsRule : LevelRule
{
    public override string Name => "room-has-units";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (level.boss != null) return;
        for (int r = 0; r < level.rooms.Count; r++)
        {
            if (!level.units.Any(u => u.room == r + 1))
                Error(faults, $"rooms[{r}]", "no units", "the room could never be cleared: it needs at least one unit");
        }
    }
}

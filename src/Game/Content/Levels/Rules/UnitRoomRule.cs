/*
 * Counts rooms from 1, not 0: with three rooms, 1 to 3 pass while 0 and 4 are faults, and with no
 * rooms every unit fails.
 */
namespace RemoteRooms.Game;

/// <summary>Every unit belongs to a room of the level.</summary>
public sealed class UnitRoomRule : LevelRule
{
    public override string Name => "unit-room";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.units.Count; i++)
        {
            int room = level.units[i].room;
            if (room < 1 || room > level.rooms.Count)
                Error(faults, $"units[{i}].room", FaultText.Int(room), $"no such room (1 to {level.rooms.Count})");
        }
    }
}

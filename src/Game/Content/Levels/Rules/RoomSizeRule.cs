/*
 * Walks the rooms and reports each bad number under its own field path, such as rooms[2].width, so
 * one room can give up to four faults in a pass.
 */
namespace RemoteRooms.Game;

/// <summary>Every room has a finite centre and a width and depth above 0 and at most the largest room.</summary>
public sealed class RoomSizeRule : LevelRule
{
    public override string Name => "room-size";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.rooms.Count; i++)
        {
            var r = level.rooms[i];
            string at = $"rooms[{i}]";
            RuleValues.Finite(this, faults, at + ".x", r.x);
            RuleValues.Finite(this, faults, at + ".z", r.z);
            Size(faults, at + ".width", r.width);
            Size(faults, at + ".depth", r.depth);
        }
    }

    private void Size(LevelFaults faults, string field, float value)
    {
        // Ends the check at the first fault, so a bad size is reported once: positive infinity
        // would otherwise also fail the limit below.
        if (!RuleValues.Positive(this, faults, field, value)) return;
        if (value > LevelValidator.MAX_ROOM_SIZE)
            faults.Error(Name, field, FaultText.Num(value), $"must be at most {FaultText.Num(LevelValidator.MAX_ROOM_SIZE)}");
    }
}

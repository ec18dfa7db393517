namespace RemoteRooms.Game;

/// <summary>Every unit stands on the floor of its own room, or flies above it no higher than a robot can be reached.</summary>
public sealed class UnitOnFloorRule : LevelRule
{
    public override string Name => "unit-on-floor";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.RoomsSound(level)) return;
        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            if (u.room < 1 || u.room > level.rooms.Count || !float.IsFinite(u.x) || !float.IsFinite(u.z)) continue;
            var room = level.rooms[u.room - 1];
            if (!LevelGeometry.Inside(room, u.x, u.z, 0f))
                Error(faults, $"units[{i}]", FaultText.Point(u.x, u.z), $"stands outside the floor of room {u.room} ({FaultText.Span(room)})");
            if (float.IsFinite(u.y) && (u.y < 0f || u.y > LevelValidator.MAX_UNIT_HEIGHT))
                Error(faults, $"units[{i}].y", FaultText.Num(u.y), $"must be 0 to {FaultText.Num(LevelValidator.MAX_UNIT_HEIGHT)} (on the floor or above it)");
        }
    }
}

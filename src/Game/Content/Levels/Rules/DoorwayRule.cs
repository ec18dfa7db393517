namespace RemoteRooms.Game;

/// <summary>The path passes from each room into the next through the doorway the room builder opens where it crosses the front wall.</summary>
public sealed class DoorwayRule : LevelRule
{
    public override string Name => "doorway";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.RoomsSound(level) || !LevelGeometry.PathSound(level)) return;
        var rooms = level.rooms;
        const float BODY = LevelGeometry.BODY_RADIUS;
        for (int r = 0; r + 1 < rooms.Count; r++)
        {
            var room = rooms[r];
            float front = room.z + room.depth * 0.5f;
            float crossing = RoomBuilder.PathCrossing(level.path, front);
            var (d0, d1) = RoomBuilder.DoorSpan(room, crossing);
            if (crossing < d0 + BODY - LevelGeometry.EPSILON || crossing > d1 - BODY + LevelGeometry.EPSILON)
                Error(faults, "path", $"x = {FaultText.Num(crossing)} at z = {FaultText.Num(front)}",
                    $"passes from room {r + 1} to room {r + 2} beside the doorway (x {FaultText.Num(d0)} to {FaultText.Num(d1)})");
        }
    }
}

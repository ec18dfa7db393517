/*
 * Runs two passes once rooms and path are sound: the first counts the stops inside each room, the
 * second pairs stops and rooms by position to check their order.
 */
namespace RemoteRooms.Game;

/// <summary>Every room holds exactly one stop point, and the rooms are met in the order of their stop points.</summary>
public sealed class StopInRoomRule : LevelRule
{
    public override string Name => "stop-in-room";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.RoomsSound(level) || !LevelGeometry.PathSound(level)) return;
        var rooms = level.rooms;
        // Keeps each stop's index in the full path for the fault: with stops at path[0] and
        // path[3], the second is reported as path[3].
        var stops = level.path.Select((w, i) => (w, i)).Where(p => p.w.stop).ToList();
        for (int r = 0; r < rooms.Count; r++)
        {
            int inside = stops.Count(s => LevelGeometry.Inside(rooms[r], s.w.x, s.w.z, 0f));
            if (inside != 1) Error(faults, $"rooms[{r}]", $"{inside} stop points", "needs exactly one stop point inside it");
        }
        // The shorter list bounds the pairing, so unequal counts can't index past either.
        for (int k = 0; k < Math.Min(stops.Count, rooms.Count); k++)
        {
            var (w, i) = stops[k];
            if (!LevelGeometry.Inside(rooms[k], w.x, w.z, 0f))
                Error(faults, $"path[{i}]", FaultText.Point(w.x, w.z), $"stop point {k + 1} must lie in room {k + 1} ({FaultText.Span(rooms[k])})");
        }
    }
}

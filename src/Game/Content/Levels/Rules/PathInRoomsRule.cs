/*
 * Checks the waypoints first, then the legs between them, because a leg can leave the floor though
 * both its ends lie inside rooms. For each leg it collects the stretch inside each room and looks
 * for a gap between them. It needs sound rooms and a sound path.
 */
namespace RemoteRooms.Game;

/// <summary>Every waypoint and every leg of the path lies over some room's floor, clear of its side walls by the player's body.</summary>
public sealed class PathInRoomsRule : LevelRule
{
    public override string Name => "path-in-rooms";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.RoomsSound(level) || !LevelGeometry.PathSound(level)) return;
        var rooms = level.rooms;
        var path = level.path;
        const float BODY = LevelGeometry.BODY_RADIUS;
        for (int i = 0; i < path.Count; i++)
        {
            var w = path[i];
            if (!rooms.Any(r => LevelGeometry.Inside(r, w.x, w.z, BODY)))
                Error(faults, $"path[{i}]", FaultText.Point(w.x, w.z), "lies outside every room (or closer than the player's body to a wall)");
        }
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var spans = new List<(float from, float to)>();
            foreach (var r in rooms)
            {
                // Only the sides are drawn in by the player's radius. The front and back keep
                // their full depth, so stretches in adjoining rooms can meet where the path passes
                // through.
                var span = LevelGeometry.SegmentInBox(a, b, r.x - r.width * 0.5f + BODY, r.x + r.width * 0.5f - BODY, r.z - r.depth * 0.5f, r.z + r.depth * 0.5f);
                if (span != null) spans.Add(span.Value);
            }
            // Spans are fractions of the leg, joined in order of their start. Spans 0 to 0.6 and
            // 0.55 to 1 cover it all; 0 to 0.4 and 0.5 to 1 stop at 0.4, and the fault names the
            // point 40% along.
            float covered = 0f;
            foreach (var (from, to) in spans.OrderBy(s => s.from))
            {
                if (from > covered + LevelGeometry.EPSILON) break;
                covered = MathF.Max(covered, to);
            }
            if (covered < 1f - LevelGeometry.EPSILON)
            {
                float x = a.x + (b.x - a.x) * covered, z = a.z + (b.z - a.z) * covered;
                Error(faults, $"path[{i}]", FaultText.Point(b.x, b.z), $"the leg from path[{i - 1}] leaves the rooms at {FaultText.Point(x, z)}");
            }
        }
    }
}

using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>Floor-plane geometry of a level file, shared by the validator's rules.</summary>
public static class LevelGeometry
{
    public const float BODY_RADIUS = GameSceneBuilder.BODY_RADIUS;
    public const float EPSILON = 1e-4f;

    /// <summary>Every room has a finite centre and a size in range, so the rules on the walk can measure it.</summary>
    public static bool RoomsSound(LevelFile level) =>
        level.rooms.All(r => float.IsFinite(r.x) && float.IsFinite(r.z) && SizeInRange(r.width) && SizeInRange(r.depth));

    /// <summary>Every waypoint is a finite point.</summary>
    public static bool PathSound(LevelFile level) =>
        level.path.All(w => float.IsFinite(w.x) && float.IsFinite(w.y) && float.IsFinite(w.z));

    public static bool SizeInRange(float size) => float.IsFinite(size) && size > 0f && size <= LevelValidator.MAX_ROOM_SIZE;

    public static bool Inside(LevelRoomData r, float x, float z, float margin) =>
        x >= r.x - r.width * 0.5f + margin - EPSILON && x <= r.x + r.width * 0.5f - margin + EPSILON
        && z >= r.z - r.depth * 0.5f - EPSILON && z <= r.z + r.depth * 0.5f + EPSILON;

    /// <summary>The first leg (by its end waypoint's index) that passes within reach of the point, or -1.</summary>
    public static int LegNear(List<LevelWaypoint> path, Vector2 p, float reach)
    {
        if (Vector2.Distance(new Vector2(path[0].x, path[0].z), p) < reach) return 0;
        for (int i = 1; i < path.Count; i++)
        {
            var a = new Vector2(path[i - 1].x, path[i - 1].z);
            var ab = new Vector2(path[i].x, path[i].z) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(a + ab * t, p) < reach) return i;
        }
        return -1;
    }

    /// <summary>The part of the leg a–b (as fractions 0..1 of it) inside the rectangle, on the floor plane; null when none.</summary>
    public static (float from, float to)? SegmentInBox(LevelWaypoint a, LevelWaypoint b, float x0, float x1, float z0, float z1)
    {
        float from = 0f, to = 1f;
        if (!Clip(b.x - a.x, a.x, x0, x1, ref from, ref to)) return null;
        if (!Clip(b.z - a.z, a.z, z0, z1, ref from, ref to)) return null;
        return (from, to);
    }

    private static bool Clip(float d, float start, float min, float max, ref float from, ref float to)
    {
        if (MathF.Abs(d) < 1e-7f) return start >= min - EPSILON && start <= max + EPSILON;
        float t0 = (min - start) / d, t1 = (max - start) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        from = MathF.Max(from, t0);
        to = MathF.Min(to, t1);
        return from <= to;
    }
}

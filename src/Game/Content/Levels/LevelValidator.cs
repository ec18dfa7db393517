/*
 * Refuses an unplayable level by throwing a LevelFileException at the first problem found, so one
 * run reports one fault. Validate first checks settings, rooms, path, units and boss field by
 * field, then CheckPlay tests how they fit together. The later checks use lists, indexes and
 * numbers that the earlier ones have already proved usable. The geometry works on the floor plane
 * (x and z): rooms are axis-aligned rectangles, path legs are straight segments, and the player is
 * a circle of BodyRadius. Every refusal goes through Fail, which never returns.
 */
using System.Globalization;
using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>
/// Checks a level file before it becomes a level: every name refers to something the game has, and the level
/// can be played through. A room the player could never leave, a path through a wall or a robot asleep where the
/// player must walk is refused here with the file, the field and the value, rather than found by a stuck player.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// In level units along z. Besides keeping the path moving forward, this step keeps legs from
    /// having zero length, which LegNear relies on when it divides by the squared length.
    /// </summary>
    public const float MIN_WAYPOINT_STEP = 0.2f;

    /// <summary>The widest and deepest room: the walls' windows and meshes grow with the size.</summary>
    public const float MAX_ROOM_SIZE = 100f;

    /// <summary>
    /// CheckRooms refuses any other kind. A kind that must not stand on the path also has to be in
    /// SolidPropKinds, which CheckPlay reads.
    /// </summary>
    public static readonly IReadOnlyList<string> PropKinds = new[] { "crate", "bench", "plant", "screen" };

    /// <summary>The props with a collider: the player's body stops on them.</summary>
    public static readonly IReadOnlyList<string> SolidPropKinds = new[] { "crate" };

    /// <summary>The remote's buttons a tutorial can teach.</summary>
    public static readonly IReadOnlyList<string> TutorialButtons = new[]
    {
        "Power", "Increase", "Decrease", "Change", "Mute", "Skill_01", "Skill_02", "Skill_03", "Skill_04",
    };

    private const float BodyRadius = GameSceneBuilder.BODY_RADIUS;
    /// <summary>
    /// Slack for float rounding, used both on positions and on fractions of a leg, so that a point
    /// exactly on a wall line or two spans that just meet are not refused.
    /// </summary>
    private const float Epsilon = 1e-4f;

    /// <exception cref="LevelFileException">The level cannot be played.</exception>
    public static void Validate(LevelFile level, string file)
    {
        // The order matters: CheckPath compares its stops with the room count, CheckUnits indexes
        // the rooms, and CheckPlay reads everything without null checks.
        CheckSettings(level, file);
        CheckRooms(level, file);
        CheckPath(level, file);
        CheckUnits(level, file);
        CheckBoss(level, file);
        CheckPlay(level, file);
    }

    private static void CheckSettings(LevelFile level, string file)
    {
        if (level.powerButtons < 0) Fail(file, "powerButtons", level.powerButtons, "must be 0 or more");
        // The name must match a member exactly, including case. A number in quotes, which
        // Enum.Parse would accept, is refused here, and LevelFile.SkyType can then parse the name
        // without failing.
        if (level.sky == null || !Enum.GetNames<SKY_BOX_CITY_TYPE>().Contains(level.sky))
            Fail(file, "sky", Quote(level.sky), "unknown skyline (" + string.Join(", ", Enum.GetNames<SKY_BOX_CITY_TYPE>()) + ")");
        if (level.tutorialButton != null && !TutorialButtons.Contains(level.tutorialButton))
            Fail(file, "tutorialButton", Quote(level.tutorialButton), "unknown remote button (" + string.Join(", ", TutorialButtons) + ")");
    }

    /// <summary>
    /// Nulls are tested at each level because JSON can put null where the class has a default. The
    /// ! marks after a test are there because the compiler does not know that Fail throws.
    /// </summary>
    private static void CheckRooms(LevelFile level, string file)
    {
        if (level.rooms == null || level.rooms.Count == 0) Fail(file, "rooms", level.rooms == null ? "null" : "[]", "a level needs at least one room");
        for (int i = 0; i < level.rooms!.Count; i++)
        {
            var r = level.rooms[i];
            string at = $"rooms[{i}]";
            if (r == null) Fail(file, at, "null", "a room must be an object");
            Finite(file, at + ".x", r!.x);
            Finite(file, at + ".z", r.z);
            Size(file, at + ".width", r.width);
            Size(file, at + ".depth", r.depth);
            if (r.wall == null || !Palette.WallNames.Contains(r.wall))
                Fail(file, at + ".wall", Quote(r.wall), "unknown wall colour (" + string.Join(", ", Palette.WallNames) + ")");
            if (r.props == null) Fail(file, at + ".props", "null", "must be a list (give [] for no props)");
            for (int p = 0; p < r.props!.Count; p++)
            {
                var prop = r.props[p];
                string pat = $"{at}.props[{p}]";
                if (prop == null) Fail(file, pat, "null", "a prop must be an object");
                if (prop!.kind == null || !PropKinds.Contains(prop.kind))
                    Fail(file, pat + ".kind", Quote(prop.kind), "unknown prop (" + string.Join(", ", PropKinds) + ")");
                Finite(file, pat + ".x", prop.x);
                Finite(file, pat + ".z", prop.z);
                Finite(file, pat + ".rotation", prop.rotation);
            }
        }
    }

    /// <summary>
    /// Checks waypoints in order and counts the stops; where the stops lie is left to CheckPlay.
    /// </summary>
    private static void CheckPath(LevelFile level, string file)
    {
        if (level.path == null || level.path.Count == 0) Fail(file, "path", level.path == null ? "null" : "[]", "a level needs a path");
        int stops = 0;
        for (int i = 0; i < level.path!.Count; i++)
        {
            var w = level.path[i];
            string at = $"path[{i}]";
            if (w == null) Fail(file, at, "null", "a waypoint must be an object");
            Finite(file, at + ".x", w!.x);
            Finite(file, at + ".y", w.y);
            Finite(file, at + ".z", w.z);
            // Only the first waypoint is bound to be a stop; later ones may be plain bends in the
            // route.
            if (i == 0 && !w.stop) Fail(file, "path[0].stop", "false", "the path must start at a stop point");
            // The player judges arrival on z alone, so every leg must go forward along z.
            if (i > 0 && w.z < level.path[i - 1].z + MIN_WAYPOINT_STEP)
                Fail(file, at + ".z", Num(w.z), $"must be at least {Num(MIN_WAYPOINT_STEP)} beyond the previous waypoint's z ({Num(level.path[i - 1].z)})");
            if (w.stop) stops++;
        }
        // CheckPlay pairs stop k with room k by index, so unequal counts must be refused before it
        // runs.
        if (stops != level.rooms.Count)
            Fail(file, "path", $"{stops} stop points", $"needs one stop point a room ({level.rooms.Count} rooms)");
    }

    private static void CheckUnits(LevelFile level, string file)
    {
        if (level.units == null) Fail(file, "units", "null", "must be a list (give [] for no units)");
        for (int i = 0; i < level.units!.Count; i++)
        {
            var u = level.units[i];
            string at = $"units[{i}]";
            if (u == null) Fail(file, at, "null", "a unit must be an object");
            // The kind is settled before the exception test below, which compares it with the
            // ground kind.
            if (UnitKinds.Find(u!.kind) == null)
                Fail(file, at + ".kind", Quote(u.kind), "unknown unit kind (" + string.Join(", ", UnitKinds.Names) + ")");
            if (u.room < 1 || u.room > level.rooms.Count)
                Fail(file, at + ".room", u.room.ToString(CultureInfo.InvariantCulture), $"no such room (1 to {level.rooms.Count})");
            Finite(file, at + ".x", u.x);
            Finite(file, at + ".y", u.y);
            Finite(file, at + ".z", u.z);
            Finite(file, at + ".rotation", u.rotation);
            Positive(file, at + ".scale", u.scale);
            if (u.state == null || !Enum.GetNames<EnemyStateEnum>().Contains(u.state))
                Fail(file, at + ".state", Quote(u.state), "unknown state (" + string.Join(", ", Enum.GetNames<EnemyStateEnum>()) + ")");
            if (u.exception && u.kind != UnitKinds.GROUND)
                Fail(file, at + ".exception", "true", $"only ground units can be on the exception list (this one is \"{u.kind}\")");
            if (u.exception && u.anchor == null) Fail(file, at + ".anchor", "null", "an exception unit needs an anchor");
            // A stray anchor is an error rather than ignored, since the builder would drop it and
            // the designer would not learn that the exception flag is missing.
            if (!u.exception && u.anchor != null) Fail(file, at + ".anchor", "(a point)", "an anchor is only read for an exception unit");
            if (u.anchor != null)
            {
                Finite(file, at + ".anchor.x", u.anchor.x);
                Finite(file, at + ".anchor.y", u.anchor.y);
                Finite(file, at + ".anchor.z", u.anchor.z);
            }
            // Rooms are numbered from 1 in the file and from 0 in the list; the range test above
            // keeps this index valid.
            var room = level.rooms[u.room - 1];
            // A margin of 0 tests only the unit's centre, so its body may overlap a wall line.
            // Height is not considered.
            if (!Inside(room, u.x, u.z, 0f))
                Fail(file, at, Point(u.x, u.z), $"stands outside the floor of room {u.room} ({Span(room)})");
        }
    }

    /// <summary>
    /// A level without a boss passes untouched. For one with a boss, a null summons list means
    /// every kind and skips the loop below, while an empty list is refused because there would be
    /// nothing to draw from.
    /// </summary>
    private static void CheckBoss(LevelFile level, string file)
    {
        if (level.boss == null) return;
        Finite(file, "boss.x", level.boss.x);
        Finite(file, "boss.y", level.boss.y);
        Finite(file, "boss.z", level.boss.z);
        Finite(file, "boss.rotation", level.boss.rotation);
        Positive(file, "boss.scale", level.boss.scale);
        // Without a boss the level could never be won: its rooms never report cleared while a boss is expected.
        if (UnitKinds.Boss == null) Fail(file, "boss", Point(level.boss.x, level.boss.z), "the game has no boss to place yet");
        if (level.boss.health < 1 || level.boss.health > Boss.MAX_HEALTH)
            Fail(file, "boss.health", level.boss.health.ToString(CultureInfo.InvariantCulture), $"must be 1 to {Boss.MAX_HEALTH}");
        Positive(file, "boss.interval", level.boss.interval);
        if (level.boss.summons is { Count: 0 }) Fail(file, "boss.summons", "[]", "a boss needs a kind to summon (or no list, for every kind)");
        for (int i = 0; i < (level.boss.summons?.Count ?? 0); i++)
        {
            string kind = level.boss.summons![i];
            if (UnitKinds.Find(kind) == null)
                Fail(file, $"boss.summons[{i}]", Quote(kind), "unknown unit kind (" + string.Join(", ", UnitKinds.Names) + ")");
        }
    }

    // The walk itself: stop points in their rooms, a path the player's body fits along, nothing in its way, and
    // something to clear in every room.
    private static void CheckPlay(LevelFile level, string file)
    {
        var rooms = level.rooms;
        var path = level.path;
        // Keeps each stop's index in the full path, so that messages point at path[i] and not at
        // the stop's place among the stops.
        var stops = path.Select((w, i) => (w, i)).Where(p => p.w.stop).ToList();
        for (int r = 0; r < rooms.Count; r++)
        {
            // Counts per room, so a stop on a line shared by two rooms counts for both. With rooms
            // spanning z -5 to 5 and 5 to 15, a stop at z 5 is inside each of them.
            int inside = stops.Count(s => Inside(rooms[r], s.w.x, s.w.z, 0f));
            if (inside != 1)
                Fail(file, $"rooms[{r}]", $"{inside} stop points", "needs exactly one stop point inside it");
        }
        // Having one stop in each room does not prove the order, so the k-th stop along the path
        // must also lie in the k-th room. For example, stops in rooms 1, 3, 2 pass the count above
        // and fail here.
        for (int k = 0; k < stops.Count; k++)
        {
            var (w, i) = stops[k];
            if (!Inside(rooms[k], w.x, w.z, 0f))
                Fail(file, $"path[{i}]", Point(w.x, w.z), $"stop point {k + 1} must lie in room {k + 1} ({Span(rooms[k])})");
        }

        CheckPathInsideRooms(level, file);

        // Only a level without a boss needs a unit in every room.
        if (level.boss == null)
        {
            for (int r = 0; r < rooms.Count; r++)
            {
                if (!level.units.Any(u => u.room == r + 1))
                    Fail(file, $"rooms[{r}]", "no units", "the room could never be cleared: it needs at least one unit");
            }
        }

        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            if (!u.asleep) continue;
            // Two circles touch when their centres are as far apart as the sum of their radii, so
            // this is the distance at which the walking player would meet the sleeper. The robot's
            // radius grows with its scale.
            float reach = BodyRadius + RobotBuilder.ROOT_RADIUS * u.scale;
            int leg = LegNear(path, new Vector2(u.x, u.z), reach);
            if (leg >= 0)
                Fail(file, $"units[{i}].asleep", "true", $"sleeps on the path at {Point(u.x, u.z)} (near path[{leg}]): the player would stop on it");
        }

        for (int r = 0; r < rooms.Count; r++)
        {
            for (int p = 0; p < rooms[r].props.Count; p++)
            {
                var prop = rooms[r].props[p];
                if (!SolidPropKinds.Contains(prop.kind)) continue;
                // The crate's square is widened by the player's radius on every side, so the
                // player can be treated as a point moving along the leg.
                float half = RoomBuilder.CRATE_SIZE * 0.5f + BodyRadius;
                for (int i = 1; i < path.Count; i++)
                {
                    // Any overlap counts, even a leg that only touches the edge of the widened
                    // square.
                    if (SegmentInBox(path[i - 1], path[i], prop.x - half, prop.x + half, prop.z - half, prop.z + half) != null)
                        Fail(file, $"rooms[{r}].props[{p}]", $"\"{prop.kind}\" at {Point(prop.x, prop.z)}", $"stands on the path (between path[{i - 1}] and path[{i}]): the player would stop on it");
                }
            }
        }
    }

    // Every leg runs over some room's floor, clear of its side walls, and passes from a room into the next through
    // the doorway the room builder opens where the path crosses the front wall.
    private static void CheckPathInsideRooms(LevelFile level, string file)
    {
        var rooms = level.rooms;
        var path = level.path;
        for (int i = 0; i < path.Count; i++)
        {
            var w = path[i];
            // The margin narrows the room in x only. A waypoint may therefore stand right at the
            // front or back edge, where the path goes through a doorway.
            if (!rooms.Any(r => Inside(r, w.x, w.z, BodyRadius)))
                Fail(file, $"path[{i}]", Point(w.x, w.z), "lies outside every room (or closer than the player's body to a wall)");
        }
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // Holds the stretch of this leg inside each room, as fractions of the leg. The boxes
            // are narrowed by the body radius at the sides but keep their full depth, so the
            // stretches of two adjoining rooms can meet.
            var spans = new List<(float from, float to)>();
            foreach (var r in rooms)
            {
                var span = SegmentInBox(a, b, r.x - r.width * 0.5f + BodyRadius, r.x + r.width * 0.5f - BodyRadius, r.z - r.depth * 0.5f, r.z + r.depth * 0.5f);
                if (span != null) spans.Add(span.Value);
            }
            // Sweeps the stretches by their start and extends the covered part until a gap
            // appears. A leg from z 0 to 10 through rooms ending at 4 and starting at 4 gives 0 to
            // 0.4 and 0.4 to 1, which covers it. If the second room starts at 5, its stretch
            // begins at 0.5, the sweep stops at 0.4, and the message names the point at z 4.
            float covered = 0f;
            foreach (var (from, to) in spans.OrderBy(s => s.from))
            {
                if (from > covered + Epsilon) break;
                covered = MathF.Max(covered, to);
            }
            if (covered < 1f - Epsilon)
            {
                float x = a.x + (b.x - a.x) * covered, z = a.z + (b.z - a.z) * covered;
                Fail(file, $"path[{i}]", Point(b.x, b.z), $"the leg from path[{i - 1}] leaves the rooms at {Point(x, z)}");
            }
        }
        // The last room has no next room, so three rooms mean two doorways to test. Front is the
        // edge with the larger z.
        for (int r = 0; r + 1 < rooms.Count; r++)
        {
            var room = rooms[r];
            float front = room.z + room.depth * 0.5f;
            float crossing = RoomBuilder.PathCrossing(path, front);
            var (d0, d1) = RoomBuilder.DoorSpan(room, crossing);
            // The player's whole width must fit, so the crossing has to be at least a body radius
            // from both door edges.
            if (crossing < d0 + BodyRadius - Epsilon || crossing > d1 - BodyRadius + Epsilon)
                Fail(file, "path", $"x = {Num(crossing)} at z = {Num(front)}", $"passes from room {r + 1} to room {r + 2} beside the doorway (x {Num(d0)} to {Num(d1)})");
        }
    }

    // The first leg (by its end waypoint's index) that passes within reach of the point, or -1.
    private static int LegNear(List<LevelWaypoint> path, Vector2 p, float reach)
    {
        // The first waypoint is tested by itself, since it ends no leg; 0 therefore means near the
        // start. A distance equal to reach is allowed.
        if (Vector2.Distance(new Vector2(path[0].x, path[0].z), p) < reach) return 0;
        for (int i = 1; i < path.Count; i++)
        {
            var a = new Vector2(path[i - 1].x, path[i - 1].z);
            var ab = new Vector2(path[i].x, path[i].z) - a;
            // Finds the nearest point of the leg by projection, clamped so that it does not run
            // past either end. For a leg from (0, 0) to (0, 10) and a point (1, 4), t is 40 / 100
            // = 0.4, the nearest point is (0, 4) and the distance is 1.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(a + ab * t, p) < reach) return i;
        }
        return -1;
    }

    /// <summary>The part of the leg a–b (as fractions 0..1 of it) inside the rectangle, on the floor plane; null when none.</summary>
    private static (float from, float to)? SegmentInBox(LevelWaypoint a, LevelWaypoint b, float x0, float x1, float z0, float z1)
    {
        // Starts with the whole leg and lets each axis cut it down; what survives both cuts is
        // inside the rectangle.
        float from = 0f, to = 1f;
        if (!Clip(b.x - a.x, a.x, x0, x1, ref from, ref to)) return null;
        if (!Clip(b.z - a.z, a.z, z0, z1, ref from, ref to)) return null;
        return (from, to);
    }

    /// <summary>
    /// Narrows from and to to the part of the leg between min and max on one axis, and returns
    /// false when nothing is left.
    /// </summary>
    private static bool Clip(float d, float start, float min, float max, ref float from, ref float to)
    {
        // A leg that does not move on this axis would divide by nearly zero. It is wholly in or
        // out, so the fractions stay as they are.
        if (MathF.Abs(d) < 1e-7f) return start >= min - Epsilon && start <= max + Epsilon;
        float t0 = (min - start) / d, t1 = (max - start) / d;
        // A leg running towards smaller values meets max first. From 6 with d = -10 and limits 2
        // to 4, t0 is 0.4 and t1 is 0.2, so they are swapped to run from 0.2 to 0.4.
        if (t0 > t1) (t0, t1) = (t1, t0);
        from = MathF.Max(from, t0);
        to = MathF.Min(to, t1);
        return from <= to;
    }

    /// <summary>
    /// The margin is taken off both x sides but not off the z ends. A room 10 wide at x 0 with
    /// margin 0.5 accepts x from -4.5 to 4.5, give or take Epsilon.
    /// </summary>
    private static bool Inside(LevelRoomData r, float x, float z, float margin) =>
        x >= r.x - r.width * 0.5f + margin - Epsilon && x <= r.x + r.width * 0.5f - margin + Epsilon
        && z >= r.z - r.depth * 0.5f - Epsilon && z <= r.z + r.depth * 0.5f + Epsilon;

    private static string Span(LevelRoomData r) =>
        $"x {Num(r.x - r.width * 0.5f)} to {Num(r.x + r.width * 0.5f)}, z {Num(r.z - r.depth * 0.5f)} to {Num(r.z + r.depth * 0.5f)}";

    /// <summary>
    /// NaN makes every ordering comparison false, so without this test it would slip through range
    /// checks written as "too small" or "too large".
    /// </summary>
    private static void Finite(string file, string field, float value)
    {
        if (!float.IsFinite(value)) Fail(file, field, Num(value), "must be a finite number");
    }

    private static void Positive(string file, string field, float value)
    {
        if (!float.IsFinite(value) || value <= 0f) Fail(file, field, Num(value), "must be a number above 0");
    }

    private static void Size(string file, string field, float value)
    {
        // Positive throws on NaN, infinity, zero and below, so only the upper limit is left to
        // test.
        Positive(file, field, value);
        if (value > MAX_ROOM_SIZE) Fail(file, field, Num(value), $"must be at most {Num(MAX_ROOM_SIZE)}");
    }

    /// <summary>
    /// Declared void although it always throws, so callers still need ! on values they have just
    /// tested for null. Numbers are written the same way under any system culture.
    /// </summary>
    private static void Fail(string file, string field, object value, string reason) =>
        throw new LevelFileException(file, field, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null", reason);

    /// <summary>
    /// Null is shown without quotation marks, which tells it apart from a field that holds the text
    /// "null".
    /// </summary>
    private static string Quote(string? s) => s == null ? "null" : "\"" + s + "\"";

    private static string Point(float x, float z) => $"(x {Num(x)}, z {Num(z)})";

    /// <summary>
    /// Rounds to three decimals for messages only, so a refused value can look equal to its limit:
    /// 0.19999 is shown as 0.2.
    /// </summary>
    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}

/*
 * Tests the boss's position three ways: over a room's floor, within the height range, and far
 * enough from the first waypoint. The tests are independent, so one boss can earn several faults.
 * Without a boss, a finite position and sound rooms it reports nothing.
 */
using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>A boss stands inside a room, on its floor or above it, and away from where the player starts.</summary>
public sealed class BossPlaceRule : LevelRule
{
    public override string Name => "boss-place";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var boss = level.boss;
        if (boss == null || !float.IsFinite(boss.x) || !float.IsFinite(boss.y) || !float.IsFinite(boss.z) || !LevelGeometry.RoomsSound(level)) return;
        if (!level.rooms.Any(r => LevelGeometry.Inside(r, boss.x, boss.z, 0f)))
            Error(faults, "boss", FaultText.Point(boss.x, boss.z), "stands outside every room");
        if (boss.y < 0f || boss.y > LevelValidator.MAX_UNIT_HEIGHT)
            Error(faults, "boss.y", FaultText.Num(boss.y), $"must be 0 to {FaultText.Num(LevelValidator.MAX_UNIT_HEIGHT)} (on the floor or above it)");
        // Indexing is possible because ListsRule runs earlier and ends validation when the path is
        // empty.
        var start = level.path[0];
        if (!float.IsFinite(start.x) || !float.IsFinite(start.z)) return;
        // Height is left out of the distance. With the start at (0, 0), a boss at (3, 4) is 5 away
        // and refused, while one at exactly 8 passes.
        float distance = Vector2.Distance(new Vector2(start.x, start.z), new Vector2(boss.x, boss.z));
        if (distance < LevelValidator.BOSS_CLEARANCE)
            Error(faults, "boss", FaultText.Point(boss.x, boss.z),
                $"{FaultText.Num(distance)} from the start (path[0]); a boss must stand at least {FaultText.Num(LevelValidator.BOSS_CLEARANCE)} away");
    }
}

/*
 * Measures each sleeping unit against the path's legs with LevelGeometry.LegNear, and reports a
 * unit once, with the leg that call returned. It does nothing until PathSound accepts the path.
 */
using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>No unit sleeps where the player walks: the player's body would stop on it.</summary>
public sealed class AsleepOnPathRule : LevelRule
{
    public override string Name => "asleep-on-path";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.PathSound(level)) return;
        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            if (!u.asleep || !float.IsFinite(u.x) || !float.IsFinite(u.z) || !float.IsFinite(u.scale)) continue;
            // Player and unit count as circles on the floor, touching once their centres are as
            // close as both radii together; the unit's radius grows with its scale.
            float reach = LevelGeometry.BODY_RADIUS + RobotBuilder.ROOT_RADIUS * u.scale;
            int leg = LevelGeometry.LegNear(level.path, new Vector2(u.x, u.z), reach);
            if (leg >= 0)
                Error(faults, $"units[{i}].asleep", "true", $"sleeps on the path at {FaultText.Point(u.x, u.z)} (near path[{leg}]): the player would stop on it");
        }
    }
}

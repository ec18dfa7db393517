/*
 * Guards the other rules against null: LevelValidator runs it first and stops if it reports
 * anything, which is why later rules index rooms, path, props and units without null checks.
 * Within the file it carries on past each fault, so one run lists them all.
 */
namespace RemoteRooms.Game;

/// <summary>The file's lists are there and hold objects: at least one room and one waypoint, units and props as lists.</summary>
public sealed class ListsRule : LevelRule
{
    public override string Name => "lists";

    public override bool StopsOnError => true;

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (level.rooms == null || level.rooms.Count == 0)
            Error(faults, "rooms", level.rooms == null ? "null" : "[]", "a level needs at least one room");
        // A null list counts as zero entries here, so the fault above is reported and the loop is
        // skipped rather than throwing.
        for (int i = 0; i < (level.rooms?.Count ?? 0); i++)
        {
            var r = level.rooms![i];
            if (r == null)
            {
                Error(faults, $"rooms[{i}]", "null", "a room must be an object");
                // A null room has no props to look into, so the check moves on to the next room.
                continue;
            }
            if (r.props == null)
            {
                Error(faults, $"rooms[{i}].props", "null", "must be a list (give [] for no props)");
                continue;
            }
            for (int p = 0; p < r.props.Count; p++)
            {
                if (r.props[p] == null) Error(faults, $"rooms[{i}].props[{p}]", "null", "a prop must be an object");
            }
        }
        if (level.path == null || level.path.Count == 0) Error(faults, "path", level.path == null ? "null" : "[]", "a level needs a path");
        for (int i = 0; i < (level.path?.Count ?? 0); i++)
        {
            if (level.path![i] == null) Error(faults, $"path[{i}]", "null", "a waypoint must be an object");
        }
        // Unlike rooms and path, an empty units list passes here; only null is refused.
        if (level.units == null) Error(faults, "units", "null", "must be a list (give [] for no units)");
        for (int i = 0; i < (level.units?.Count ?? 0); i++)
        {
            if (level.units![i] == null) Error(faults, $"units[{i}]", "null", "a unit must be an object");
        }
    }
}

namespace RemoteRooms.Game;

/// <summary>
/// The file's lists stay within what a level can hold: rooms, waypoints, units (in all and a room), props and summoned
/// kinds. A file of ten thousand robots is refused here, before anything is built for it.
/// </summary>
public sealed class LevelSizeRule : LevelRule
{
    public override string Name => "level-size";

    // The rules after this one walk every unit along every leg: they are only run on a level of a size a game has.
    public override bool StopsOnError => true;

    public override void Check(LevelFile level, LevelFaults faults)
    {
        Count(faults, "rooms", level.rooms.Count, LevelValidator.MAX_ROOMS);
        Count(faults, "path", level.path.Count, LevelValidator.MAX_PATH_POINTS);
        Count(faults, "units", level.units.Count, LevelValidator.MAX_UNITS);
        var perRoom = new Dictionary<int, int>();
        foreach (var u in level.units) perRoom[u.room] = perRoom.GetValueOrDefault(u.room) + 1;
        foreach (var (room, n) in perRoom.OrderBy(p => p.Key))
        {
            if (room >= 1 && room <= level.rooms.Count && n > LevelValidator.MAX_UNITS_PER_ROOM)
                Error(faults, $"rooms[{room - 1}]", $"{FaultText.Int(n)} units", $"a room holds at most {LevelValidator.MAX_UNITS_PER_ROOM} units");
        }
        for (int i = 0; i < level.rooms.Count; i++)
            Count(faults, $"rooms[{i}].props", level.rooms[i].props.Count, LevelValidator.MAX_PROPS_PER_ROOM);
        if (level.boss?.summons is { } summons) Count(faults, "boss.summons", summons.Count, LevelValidator.MAX_SUMMON_KINDS);
    }

    private void Count(LevelFaults faults, string field, int count, int max)
    {
        if (count > max) Error(faults, field, $"{FaultText.Int(count)} entries", $"must hold at most {max}");
    }
}

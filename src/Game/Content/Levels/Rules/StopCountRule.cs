namespace RemoteRooms.Game;

/// <summary>The path has one stop point a room: the player stops once in every room.</summary>
public sealed class StopCountRule : LevelRule
{
    public override string Name => "stop-count";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        int stops = level.path.Count(w => w.stop);
        if (stops != level.rooms.Count)
            Error(faults, "path", $"{stops} stop points", $"needs one stop point a room ({level.rooms.Count} rooms)");
    }
}

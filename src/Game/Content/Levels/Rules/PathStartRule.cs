namespace RemoteRooms.Game;

/// <summary>The player starts at a stop point: the first room is played from where the level begins.</summary>
public sealed class PathStartRule : LevelRule
{
    public override string Name => "path-start";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!level.path[0].stop) Error(faults, "path[0].stop", "false", "the path must start at a stop point");
    }
}

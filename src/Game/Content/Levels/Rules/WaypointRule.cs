namespace RemoteRooms.Game;

/// <summary>Every waypoint is a finite point.</summary>
public sealed class WaypointRule : LevelRule
{
    public override string Name => "waypoint";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.path.Count; i++)
        {
            var w = level.path[i];
            RuleValues.Finite(this, faults, $"path[{i}].x", w.x);
            RuleValues.Finite(this, faults, $"path[{i}].y", w.y);
            RuleValues.Finite(this, faults, $"path[{i}].z", w.z);
        }
    }
}

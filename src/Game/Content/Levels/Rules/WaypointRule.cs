/*
 * Checks the three coordinates of each path point separately, so one waypoint can give up to three
 * faults.
 */
namespace RemoteRooms.Game;

/// <summary>Every waypoint is a finite point on the floor.</summary>
public sealed class WaypointRule : LevelRule
{
    public override string Name => "waypoint";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.path.Count; i++)
        {
            var w = level.path[i];
            RuleValues.Finite(this, faults, $"path[{i}].x", w.x);
            // The range is tested only when y is finite, so an infinite y gives one fault, not
            // two; 0 and MAX_PATH_HEIGHT themselves pass.
            if (RuleValues.Finite(this, faults, $"path[{i}].y", w.y) && (w.y < 0f || w.y > LevelValidator.MAX_PATH_HEIGHT))
                Error(faults, $"path[{i}].y", FaultText.Num(w.y), $"must be 0 to {FaultText.Num(LevelValidator.MAX_PATH_HEIGHT)} (on the floor)");
            RuleValues.Finite(this, faults, $"path[{i}].z", w.z);
        }
    }
}

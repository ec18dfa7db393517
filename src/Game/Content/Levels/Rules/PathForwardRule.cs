/*
 * Compares each waypoint's z with the one before it, so a path of a single waypoint passes. After
 * z = 5, a waypoint at 5.1 is refused and one at 5.3 is accepted.
 */
namespace RemoteRooms.Game;

/// <summary>Every leg goes forward along z: the player judges arrival on z alone.</summary>
public sealed class PathForwardRule : LevelRule
{
    public const float MIN_WAYPOINT_STEP = 0.2f;

    public override string Name => "path-forward";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var path = level.path;
        for (int i = 1; i < path.Count; i++)
        {
            float previous = path[i - 1].z;
            if (path[i].z < previous + MIN_WAYPOINT_STEP)
                Error(faults, $"path[{i}].z", FaultText.Num(path[i].z),
                    $"must be at least {FaultText.Num(MIN_WAYPOINT_STEP)} beyond the previous waypoint's z ({FaultText.Num(previous)})");
        }
    }
}

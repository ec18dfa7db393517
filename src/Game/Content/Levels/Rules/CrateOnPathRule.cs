/*
 * Tests each solid prop against each leg of the path as a segment crossing a box. A prop that
 * several legs cross is reported once for each, and a path of one waypoint has no legs to test.
 */
namespace RemoteRooms.Game;

/// <summary>No solid prop stands where the player walks: the player's body would stop on it.</summary>
public sealed class CrateOnPathRule : LevelRule
{
    public override string Name => "crate-on-path";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (!LevelGeometry.PathSound(level)) return;
        var path = level.path;
        // The box is widened by the player's radius on each side, which lets the walk be tested as
        // a thin line. It stays aligned to the axes, as the prop's rotation is not read.
        float half = RoomBuilder.CRATE_SIZE * 0.5f + LevelGeometry.BODY_RADIUS;
        for (int r = 0; r < level.rooms.Count; r++)
        {
            var props = level.rooms[r].props;
            for (int p = 0; p < props.Count; p++)
            {
                var prop = props[p];
                if (!LevelValidator.SolidPropKinds.Contains(prop.kind) || !float.IsFinite(prop.x) || !float.IsFinite(prop.z)) continue;
                for (int i = 1; i < path.Count; i++)
                {
                    if (LevelGeometry.SegmentInBox(path[i - 1], path[i], prop.x - half, prop.x + half, prop.z - half, prop.z + half) != null)
                        Error(faults, $"rooms[{r}].props[{p}]", $"\"{prop.kind}\" at {FaultText.Point(prop.x, prop.z)}",
                            $"stands on the path (between path[{i - 1}] and path[{i}]): the player would stop on it");
                }
            }
        }
    }
}

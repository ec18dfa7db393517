using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>
/// No robot that attacks stands at or next to where the player starts: it would reach the player before a single
/// press, and the level could never be won.
/// </summary>
public sealed class StartClearRule : LevelRule
{
    public override string Name => "start-clear";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var start = level.path[0];
        if (!float.IsFinite(start.x) || !float.IsFinite(start.z)) return;
        var at = new Vector2(start.x, start.z);
        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            if (u.state is nameof(EnemyStateEnum.Neutral) or nameof(EnemyStateEnum.Ally) || !float.IsFinite(u.x) || !float.IsFinite(u.z)) continue;
            float distance = Vector2.Distance(at, new Vector2(u.x, u.z));
            if (distance < LevelValidator.START_CLEARANCE)
                Error(faults, $"units[{i}]", FaultText.Point(u.x, u.z),
                    $"a {u.state} robot {FaultText.Num(distance)} from the start (path[0]); it must stand at least {FaultText.Num(LevelValidator.START_CLEARANCE)} away");
        }
    }
}

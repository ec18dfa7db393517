using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The game's parts of a replay's state hash: the robots (where they stand, how they face, their size, state and
/// sleep), the player (place, view and walk), the remote (presses left, whether it takes a press, the skills) and
/// the flow (mode, level, score, bosses' health). The engine adds the clock and the random source.
/// </summary>
public static class ReplayState
{
    public const string UNITS = "units";
    public const string PLAYER = "player";
    public const string REMOTE = "remote";
    public const string SCORE = "score";

    public static void Register(GameScene scene)
    {
        var replay = scene.World.Replay;
        replay.AddHashPart(UNITS, h =>
        {
            // The registries of the level or the arena list every robot that took part, summoned ones too; walking
            // the scene's objects instead would visit every part of every robot.
            var units = Units(scene);
            if (units == null) return;
            h.Add(units.Count);
            foreach (var u in units)
            {
                bool present = u.Exists() && u.gameObject.activeInHierarchy;
                h.Add(present);
                if (!present) continue;
                var t = u.transform;
                h.Add(t.position);
                h.Add(t.rotation);
                h.Add(t.localScale);
                h.Add((int)u.CurrentState);
                h.Add(u.IsSleep);
                h.Add(u.RoomId);
                h.Add(u.IsGetSkilled);
                h.Add(u.CurrentSpeed);
            }
        });
        replay.AddHashPart(PLAYER, h =>
        {
            var p = scene.Player;
            h.Add(p.transform.position);
            h.Add(p.transform.rotation);
            h.Add(p.XRotation);
            h.Add((int)p.PlayerState);
            h.Add(p.IndexPath);
            if (p.CameraTrans != null) h.Add(p.CameraTrans.rotation);
        });
        replay.AddHashPart(REMOTE, h =>
        {
            var r = scene.Remote;
            h.Add(r.PowerButtonCount);
            h.Add(r.IsEnable);
            h.Add(r.CanPress);
            h.Add(r.TargetEnemy != null);
            var skills = r.ListOfSkillButton;
            for (int i = 0; i < skills.Count; i++) h.Add(skills[i].IsActive);
        });
        replay.AddHashPart(SCORE, h =>
        {
            var gc = scene.GameController;
            h.Add(gc.IsBooted);
            if (!gc.IsBooted) return;
            h.Add((int)GameController.GameMode);
            h.Add(GameController.CurrentLevelId);
            h.Add(GameController.CurrentHighestScore);
            var arena = scene.MapController.SurvivalMapGO;
            var room = arena != null && arena.activeInHierarchy ? arena.GetComponent<SurvivalRoom>() : null;
            if (room != null)
            {
                h.Add(room.Score);
                h.Add(room.PowerButtonCount);
            }
            var level = LevelRegistry(scene);
            if (level != null) AddBoss(h, level.Boss);
            else if (room != null)
            {
                AddBoss(h, room.BossMid);
                AddBoss(h, room.BossLeft);
                AddBoss(h, room.BossRight);
            }
        });
    }

    private static void AddBoss(StateHasher h, Boss? boss)
    {
        if (boss == null || !boss.Exists()) return;
        h.Add(boss.Health);
        h.Add(boss.IsDead);
        h.Add(boss.Timer);
    }

    private static EnemyController? LevelRegistry(GameScene scene)
    {
        var level = scene.MapController.CurrentLevelGO;
        return level != null && level.activeInHierarchy ? level.GetComponent<EnemyController>() : null;
    }

    // A level and the arena never stand together: the one in play lists every robot.
    private static List<Enemy>? Units(GameScene scene)
    {
        if (LevelRegistry(scene) is { } registry) return registry.ListOfEnemy;
        var arena = scene.MapController.SurvivalMapGO;
        return arena != null && arena.activeInHierarchy ? arena.GetComponent<SurvivalRoom>()?.ListOfEnemy : null;
    }
}

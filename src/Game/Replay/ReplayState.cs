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
        var units = new List<Enemy>(256);
        var bosses = new List<Boss>(4);
        var replay = scene.World.Replay;
        replay.AddHashPart(UNITS, h =>
        {
            Collect(scene, units);
            h.Add(units.Count);
            foreach (var u in units)
            {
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
            CollectBosses(scene, bosses);
            foreach (var b in bosses)
            {
                h.Add(b.Health);
                h.Add(b.IsDead);
            }
        });
    }

    // A level and the arena never stand together: the one in play holds every robot and boss.
    private static GameObject? PlayRoot(GameScene scene)
    {
        var level = scene.MapController.CurrentLevelGO;
        if (level != null && level.activeInHierarchy) return level;
        var arena = scene.MapController.SurvivalMapGO;
        return arena != null && arena.activeInHierarchy ? arena : null;
    }

    private static void Collect(GameScene scene, List<Enemy> units)
    {
        var root = PlayRoot(scene);
        if (root == null) units.Clear();
        else root.GetComponentsInChildren(units);
    }

    private static void CollectBosses(GameScene scene, List<Boss> bosses)
    {
        var root = PlayRoot(scene);
        if (root == null) bosses.Clear();
        else root.GetComponentsInChildren(bosses);
    }
}

/*
 * Builds a level's object tree from a LevelFile. Template wraps Build in a delegate, so the tree
 * is made when the template runs it. Build creates the root and its two controllers first, since
 * the path, rooms, units and boss all hang from that root, and PlaceUnit then fills the lists both
 * controllers hold. Build tests none of the file's values itself, so null lists or unknown state
 * names throw partway through.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Turns a level file into a level template: the root carries the <see cref="LevelController"/> and the
/// <see cref="EnemyController"/>; its children are the path (a <see cref="PathFollow"/> whose children are the
/// waypoints, stop points tagged "StopPoint"), the rooms and the units.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string PATH_NAME = "Path";

    /// <summary>Makes the units' objects in place of their registered kinds (tests set lighter stand-ins); null builds each unit's kind.</summary>
    [WorldStatic, ThreadStatic] public static UnitPlacer? unitPlacer;

    /// <summary>
    /// The number is padded to three digits and longer ones keep all theirs: 7 gives Level_007 and
    /// 1234 gives Level_1234.
    /// </summary>
    public static string TemplateName(int number) => $"Level_{number:000}";

    /// <summary>
    /// The delegate and Data hold the same LevelFile object, so a change to it after this call
    /// shows in trees built later.
    /// </summary>
    public static ObjectTemplate Template(LevelFile level) =>
        new(TemplateName(level.Number), () => Build(level)) { Data = level };

    public static GameObject Build(LevelFile level)
    {
        var root = new GameObject($"{TemplateName(level.Number)} {level.name}".TrimEnd());
        var levelController = root.AddComponent<LevelController>();
        var enemyController = root.AddComponent<EnemyController>();
        levelController._amountRoom = level.rooms.Count;
        levelController._powerButtonCount = level.powerButtons;
        levelController._skyType = level.SkyType;
        levelController._enemyController = enemyController;
        enemyController._haveBoss = level.HaveBoss;

        var pathGO = new GameObject(PATH_NAME);
        pathGO.transform.SetParent(root.transform, false);
        var path = pathGO.AddComponent<PathFollow>();
        levelController._pathFollow = path;
        // Children are added in file order, so a waypoint's child index under the path equals its
        // index in level.path.
        for (int i = 0; i < level.path.Count; i++)
        {
            var w = level.path[i];
            var point = new GameObject(w.stop ? $"Stop {i}" : $"Waypoint {i}");
            if (w.stop) point.tag = UnitTag.STOP_POINT_TAG;
            point.transform.SetParent(pathGO.transform, false);
            point.transform.localPosition = new Vector3(w.x, w.y, w.z);
        }

        RoomBuilder.Build(level, root.transform);

        foreach (var unit in level.units) PlaceUnit(unit, root.transform, levelController, enemyController);

        if (level.boss != null) UnitKinds.Boss?.Invoke(level.boss, root.transform, enemyController);
        return root;
    }

    private static void PlaceUnit(LevelUnit unit, Transform root, LevelController level, EnemyController registry)
    {
        var enemy = unitPlacer != null ? unitPlacer(unit) : RobotBuilder.PlaceUnit(unit);
        // A placer that yields null drops the unit: it gets no parent and never enters
        // _listOfEnemy.
        if (enemy == null) return;
        var t = enemy.transform;
        t.SetParent(root, false);
        t.localPosition = unit.Position;
        t.localRotation = Rotations.Euler(0f, unit.rotation, 0f);
        t.localScale = Vector3.One * unit.scale;
        enemy._roomId = unit.room;
        enemy._currentStateEnum = unit.State;
        enemy._isSleep = unit.asleep;
        registry._listOfEnemy.Add(enemy);

        // Only a GroundEnemy with an anchor joins the exception list; a flagged unit failing
        // either test stays an ordinary enemy. The anchor hangs from the level root rather than
        // the unit, so its position is in level coordinates and the unit's own movement and scale
        // leave it alone.
        if (unit.exception && enemy is GroundEnemy ground && unit.anchor != null)
        {
            var anchor = new GameObject($"Anchor of {enemy.gameObject.name}");
            anchor.transform.SetParent(root, false);
            anchor.transform.localPosition = unit.anchor.ToVector();
            ground.posArchor = anchor.transform;
            level._listGroundEnemyException.Add(ground);
        }
    }
}

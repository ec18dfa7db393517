namespace RemoteRooms.Game;

/// <summary>
/// Checks a level file before it becomes a level: every name refers to something the game has, and the level
/// can be played through. A room the player could never leave, a path through a wall or a robot asleep where the
/// player must walk is refused here, rather than found by a stuck player. Each rule reports every fault it finds,
/// so an author sees all that is wrong with a file at once.
/// </summary>
public static class LevelValidator
{
    /// <summary>The widest and deepest room: the walls' windows and meshes grow with the size.</summary>
    public const float MAX_ROOM_SIZE = 100f;

    /// <summary>Far past any authored level (5 rooms, 13 waypoints, 24 robots, 7 in a room), far below what a level can build.</summary>
    public const int MAX_ROOMS = 50, MAX_PATH_POINTS = 200, MAX_UNITS = 2000, MAX_UNITS_PER_ROOM = 1000, MAX_PROPS_PER_ROOM = 100, MAX_SUMMON_KINDS = 16;

    /// <summary>A robot's or the boss's size: a quarter to four times its own (authored: 0.7 to 1.6).</summary>
    public const float MIN_SCALE = 0.25f, MAX_SCALE = 4f;

    /// <summary>The highest a robot may stand above the floor: the flying ones fly at 2 to 3 m.</summary>
    public const float MAX_UNIT_HEIGHT = 4f;

    /// <summary>Waypoints lie on the floor: the player walks them.</summary>
    public const float MAX_PATH_HEIGHT = 1f;

    /// <summary>
    /// The nearest an attacking robot may stand to the start (authored: 5.7 m and more), and the boss (17 m): any
    /// nearer reaches the player before the first press.
    /// </summary>
    public const float START_CLEARANCE = 4f, BOSS_CLEARANCE = 8f;

    /// <summary>
    /// CheckRooms refuses any other kind. A kind that must not stand on the path also has to be in
    /// SolidPropKinds, which CheckPlay reads.
    /// </summary>
    public static readonly IReadOnlyList<string> PropKinds = new[] { "crate", "bench", "plant", "screen" };

    /// <summary>The props with a collider: the player's body stops on them.</summary>
    public static readonly IReadOnlyList<string> SolidPropKinds = new[] { "crate" };

    /// <summary>The remote's buttons a tutorial can teach.</summary>
    public static readonly IReadOnlyList<string> TutorialButtons = new[]
    {
        "Power", "Increase", "Decrease", "Change", "Mute", "Skill_01", "Skill_02", "Skill_03", "Skill_04",
    };

    /// <summary>The rules, in the order they run: the file's own values first, then the walk through it.</summary>
    public static readonly IReadOnlyList<LevelRule> Rules = new LevelRule[]
    {
        new ListsRule(),
        new LevelSizeRule(),
        new PowerButtonsRule(),
        new SkyRule(),
        new TutorialButtonRule(),
        new RoomSizeRule(),
        new WallRule(),
        new PropRule(),
        new WaypointRule(),
        new PathStartRule(),
        new PathForwardRule(),
        new StopCountRule(),
        new UnitKindRule(),
        new UnitRoomRule(),
        new UnitValuesRule(),
        new ExceptionRule(),
        new UnitOnFloorRule(),
        new BossRule(),
        new BossSummonsRule(),
        new BossPlaceRule(),
        new StopInRoomRule(),
        new PathInRoomsRule(),
        new DoorwayRule(),
        new RoomHasUnitsRule(),
        new StartClearRule(),
        new AsleepOnPathRule(),
        new CrateOnPathRule(),
    };

    /// <summary>Runs every rule on <paramref name="level"/>; its faults go to <paramref name="faults"/>.</summary>
    public static void Validate(LevelFile level, LevelFaults faults)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(faults);
        foreach (var rule in Rules)
        {
            int before = faults.ErrorCount;
            rule.Check(level, faults);
            if (rule.StopsOnError && faults.ErrorCount > before) return;
        }
    }
}

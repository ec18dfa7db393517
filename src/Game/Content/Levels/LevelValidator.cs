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
        new StopInRoomRule(),
        new PathInRoomsRule(),
        new DoorwayRule(),
        new RoomHasUnitsRule(),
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

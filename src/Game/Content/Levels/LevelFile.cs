namespace RemoteRooms.Game;

/// <summary>
/// One level as a designer writes it (content/levels/level_NNN.json): its rooms along the path, the path's
/// waypoints in walking order, the units of each room and the level's settings. Read by <see cref="LevelLoader"/>.
/// </summary>
[Serializable]
public sealed class LevelFile : ILevelTemplateData
{
    /// <summary>A name for logs and the debug overlay.</summary>
    public string name = "";

    /// <summary>Presses the power button gets for the level.</summary>
    public int powerButtons = 3;

    /// <summary>The skyline: a <see cref="SKY_BOX_CITY_TYPE"/> member name such as "LEVEL_1".</summary>
    public string sky = nameof(SKY_BOX_CITY_TYPE.LEVEL_1);

    /// <summary>The remote button a tutorial teaches on this level ("Power", "Increase", ...), or null.</summary>
    public string? tutorialButton;

    /// <summary>The rooms in order; their number is the level's room count.</summary>
    public List<LevelRoomData> rooms = new();

    /// <summary>The waypoints in walking order, z increasing; one stop point a room, the first at the start.</summary>
    public List<LevelWaypoint> path = new();

    /// <summary>The units placed in the level.</summary>
    public List<LevelUnit> units = new();

    /// <summary>The boss, in a boss level.</summary>
    public LevelBoss? boss;

    /// <summary>The file it was read from (set by the loader, not read from the file).</summary>
    public string FileName { get; internal set; } = "";

    /// <summary>The level number in the catalogue (set by the loader).</summary>
    public int Number { get; internal set; }

    public bool HaveBoss => boss != null;

    public SKY_BOX_CITY_TYPE SkyType => Enum.Parse<SKY_BOX_CITY_TYPE>(sky);
}

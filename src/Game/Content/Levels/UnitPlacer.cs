namespace RemoteRooms.Game;

/// <summary>
/// Makes the object of one unit of a level file and returns its unit component (or null to place nothing).
/// The level builder then parents it, puts it at the file's position, turn and scale, and sets its room,
/// initial state and sleep flag.
/// </summary>
public delegate Enemy? UnitPlacer(LevelUnit unit);

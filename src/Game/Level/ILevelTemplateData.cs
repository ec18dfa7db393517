namespace RemoteRooms.Game;

/// <summary>
/// What a level template tells about itself without being built: the data a template carries
/// (<c>ObjectTemplate.Data</c>, such as a parsed level file) implements this, and the level's
/// <c>EnemyController</c> exposes the same boss flag once a copy exists. A template whose data does not
/// implement it has no enemy controller as far as the catalogue is concerned.
/// </summary>
public interface ILevelTemplateData
{
    /// <summary>The level holds a boss.</summary>
    bool HaveBoss { get; }
}

namespace RemoteRooms.Game;

/// <summary>
/// One check of a level file. A rule reports every fault it finds (not only the first) under its <see cref="Name"/>,
/// and passes over what it cannot judge because another rule already reports it (a unit in a room that does not
/// exist is the room rule's, not the floor rule's).
/// </summary>
public abstract class LevelRule
{
    /// <summary>The rule's name in fault reports, such as "room-size".</summary>
    public abstract string Name { get; }

    /// <summary>True when the rules after this one cannot run on a file it refused (they index into what it vouches for).</summary>
    public virtual bool StopsOnError => false;

    public abstract void Check(LevelFile level, LevelFaults faults);

    protected void Error(LevelFaults faults, string field, string? value, string reason) => faults.Error(Name, field, value, reason);
}

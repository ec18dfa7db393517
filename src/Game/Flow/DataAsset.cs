namespace RemoteRooms.Game;

/// <summary>
/// Base of the authored data assets. They are plain objects that live for the whole run; the scene builder
/// makes them and hands them to the controllers that use them.
/// </summary>
public abstract class DataAsset
{
    public string name { get; set; }

    protected DataAsset() => name = GetType().Name;

    public override string ToString() => name;
}

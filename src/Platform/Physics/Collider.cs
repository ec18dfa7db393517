namespace RemoteRooms.Platform;

/// <summary>A solid or trigger volume on its owner's layer.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
}

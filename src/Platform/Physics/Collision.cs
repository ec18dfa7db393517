namespace RemoteRooms.Platform;

/// <summary>What a behaviour is told when two solid colliders start to touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
